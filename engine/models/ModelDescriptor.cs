namespace Tarrowind.Engine;

/// <summary>
/// A model as written under content/models/ (JSON). See content/models/README.md for the format. Field names are
/// those of the files.
/// </summary>
public sealed class ModelDescriptor
{
    /// <summary>Names served besides the file's own: exact names or patterns with '*'.</summary>
    public List<string> match = new();
    /// <summary>Another descriptor (by file name) whose parts, clips and settings this one starts from.</summary>
    public string? @base;
    /// <summary>Colours that "$0", "$1", ... stand for, rotated by a stable hash of the name asked for.</summary>
    public List<string>? palette;
    public float? scale;
    /// <summary>Extra scale by the end of the name asked for ("_2": 1.15).</summary>
    public Dictionary<string, float>? suffixScale;
    public List<PartDescriptor> parts = new();
    /// <summary>Alternative sets of extra parts; the hash of the name picks one.</summary>
    public List<List<PartDescriptor>>? variants;
    /// <summary>Colour overrides by part name (applied after the base).</summary>
    public Dictionary<string, string>? colours;
    public List<ClipDescriptor> clips = new();
    public string? animator;
    public string? defaultClip;
    public List<ParticleDescriptor> particles = new();
    public List<LineDescriptor> lines = new();
    public List<TrailDescriptor> trails = new();
    public List<ColliderDescriptor> colliders = new();
    public int? layer;
}

public sealed class PartDescriptor
{
    public string name = "";
    /// <summary>Name of the parent part; empty: the model's root.</summary>
    public string parent = "";
    /// <summary>cube, sphere, cylinder, capsule, cone, plane, quad, disc, or none (an anchor point).</summary>
    public string shape = "none";
    public float[]? pos;
    public float[]? rot;
    /// <summary>Size of the shape (it does not scale the part's children).</summary>
    public float[]? size;
    public string? colour;
    public float alpha = 1f;
    public bool unlit;
    public float emission;
    public bool additive;
}

public sealed class ClipDescriptor
{
    public string name = "";
    public float length = 1f;
    /// <summary>once, loop or pingpong.</summary>
    public string wrap = "loop";
    public List<TrackDescriptor> tracks = new();
}

public sealed class TrackDescriptor
{
    /// <summary>Part name, or a path of part names below the root ("body/arm").</summary>
    public string part = "";
    /// <summary>position, rotation or scale.</summary>
    public string property = "position";
    /// <summary>Each key: time, x, y, z.</summary>
    public List<float[]> keys = new();
}

public sealed class ParticleDescriptor
{
    public string part = "";
    public bool looping = true;
    public float duration = 1f;
    public float rate = 20f;
    public int burst;
    public int max = 200;
    public float[] lifetime = [0.5f, 1f];
    public float[] speed = [1f, 2f];
    /// <summary>cone or sphere.</summary>
    public string shape = "cone";
    public float cone = 25f;
    public float radius;
    public float gravity;
    public float[] size = [0.3f, 0.1f];
    public string colour = "#FFFFFF";
    public string? colourEnd;
    public bool additive = true;
    public bool worldSpace = true;
}

public sealed class LineDescriptor
{
    public string part = "";
    public float[] width = [0.1f, 0.1f];
    public string colour = "#FFFFFF";
    public string? colourEnd;
    public bool additive = true;
}

public sealed class TrailDescriptor
{
    public string part = "";
    public float lifetime = 0.3f;
    public float[] width = [0.2f, 0f];
    public string colour = "#FFFFFF";
    public string? colourEnd;
    public bool additive = true;
}

public sealed class ColliderDescriptor
{
    public string part = "";
    /// <summary>box, capsule or sphere.</summary>
    public string type = "box";
    public float[]? centre;
    public float[]? size;
    public float radius = 0.5f;
    public float height = 2f;
}

/// <summary>An animator as written under content/models/animators/ (JSON).</summary>
public sealed class AnimatorDescriptor
{
    public string name = "";
    public Dictionary<string, int> integers = new();
    public List<string> triggers = new();
    public string @default = "";
    public List<StateDescriptor> states = new();
    public List<TransitionDescriptor> transitions = new();

    public sealed class StateDescriptor
    {
        public string name = "";
        public string clip = "";
        public float speed = 1f;
        public string? next;
    }

    public sealed class TransitionDescriptor
    {
        public string? from;
        public string to = "";
        public float duration = 0.15f;
        /// <summary>Each: [parameter, "trigger"] or [parameter, "=", "!=", "&gt;" or "&lt;", value].</summary>
        public List<List<System.Text.Json.JsonElement>> when = new();
    }
}
