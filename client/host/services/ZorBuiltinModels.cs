/*
 * Builds plain scene objects in code for names that have no authored template. Install hands
 * Resolve to ZorTemplates; Resolve picks a builder by the form of the name and returns it as a
 * function, so nothing is built until that function is called. Colours, and the shape and gravity
 * of effects, come from a hash of the name, so a name looks the same each time. A unit depends on
 * matching strings: its child names must fit the clips' track paths, and its clip names the
 * controller's states.
 */
using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Host;

/// <summary>
/// The stand-in templates the client draws while no authored model exists under a name: a unit body with its
/// animator ("Anim" codes and the "Play" trigger) and the clips of every animation code, a projectile, a tile,
/// and a particle effect per "fx_" name whose colour and shape follow the name. They keep every battle readable.
/// </summary>
public static class ZorBuiltinModels
{
    private static bool s_Installed;

    /// <summary>Registers the stand-ins as resolvers of last resort (once per process).</summary>
    public static void Install()
    {
        // A second call would register the same resolver again.
        if (s_Installed)
            return;
        s_Installed = true;
        ZorTemplates.AddResolver(Resolve);
    }

    private static Func<SceneObject>? Resolve(string name)
    {
        // These names also start with "fx_", so they must be tested before the general effect case
        // or they would become particles.
        if (name.StartsWith("fx_TileHighlight", StringComparison.Ordinal) || name.StartsWith("fx_RedArea", StringComparison.Ordinal))
            return () => Tile(name);
        if (name is "BenchAreaUI" or "UITemplate/BenchAreaUI")
            return BenchArea;
        if (name.StartsWith("fx_", StringComparison.Ordinal))
            return () => Effect(name);
        // These two prefixes ignore case, unlike the others: "Bullet_1" and "bullet_1" both give a
        // projectile.
        if (name.StartsWith("ammo_", StringComparison.OrdinalIgnoreCase) || name.StartsWith("bullet", StringComparison.OrdinalIgnoreCase))
            return () => Projectile(name);
        if (name.StartsWith("Sound/", StringComparison.Ordinal) || name.EndsWith("AudioSource", StringComparison.Ordinal))
            return () => SoundSource(name);
        if (s_UnitPrefixes.Any(p => name.StartsWith(p, StringComparison.Ordinal)))
            return () => Unit(name);
        // Null means the name is not covered; "SelectedEffect", for one, lacks the "fx_" prefix
        // and ends here.
        return null;
    }

    private static readonly string[] s_UnitPrefixes = ["mdl_", "Unit_", "Neutral_", "Boss_", "Character_", "Pet_"];

    /// <summary>
    /// Used instead of string.GetHashCode, which varies between processes in .NET. Overflow wraps,
    /// and the mask clears the sign bit so that the remainders taken from it are never negative.
    /// "A" gives 17 * 31 + 65 = 592.
    /// </summary>
    private static int Hash(string name)
    {
        int h = 17;
        foreach (char c in name)
            h = unchecked(h * 31 + c);
        return h & 0x7FFFFFFF;
    }

    private static UiColor Colour(string name, float alpha = 1f)
    {
        int h = Hash(name);
        // The remainder is a whole degree, scaled to 0 up to just under 1: hash 592 gives 232, a
        // hue of about 0.644.
        float hue = h % 360 / 360f;
        return FromHue(hue, 0.75f, 0.95f, alpha);
    }

    /// <summary>
    /// Each channel is a clamped ramp over the hue, then mixed towards white by the saturation. Hue
    /// 0 gives r 1, g 0, b 0; with s 0.75 and v 0.95 that becomes 0.95, 0.2375, 0.2375, a soft red.
    /// </summary>
    private static UiColor FromHue(float h, float s, float v, float a)
    {
        float r = Math.Clamp(MathF.Abs(h * 6f - 3f) - 1f, 0f, 1f);
        float g = Math.Clamp(2f - MathF.Abs(h * 6f - 2f), 0f, 1f);
        float b = Math.Clamp(2f - MathF.Abs(h * 6f - 4f), 0f, 1f);
        return new UiColor(v * (1f - s + s * r), v * (1f - s + s * g), v * (1f - s + s * b), a);
    }

    private static MeshRenderer Part(SceneObject parent, string name, Mesh mesh, UiColor colour, Vector3 position, Vector3 scale)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        return obj.AddComponent<MeshRenderer>().Set(mesh, Material.Lit(colour));
    }

    /// <summary>The controller every stand-in unit shares: one state per animation code, entered on "Play".</summary>
    public static AnimatorController UnitController()
    {
        (string State, int Code, string Next)[] states =
        [
            ("Idle", 100, ""), ("Shoot", 200, "Idle"), ("Die", 300, ""), ("Run", 400, ""), ("Attack", 500, "Idle"),
            ("Skill_1", 600, "Idle"), ("Stun", 800, ""),
        ];
        // Each transition needs both the "Play" trigger and "Anim" equal to its state's code, so
        // set "Anim" to 500 before firing "Play" for Attack. "Anim" starts at 0, which matches no
        // state. An empty Next becomes null, so Idle, Die, Run and Stun name no state to follow
        // them.
        return new AnimatorController("Unit",
            states.Select(s => new AnimatorState(s.State, s.State, 1f, s.Next.Length == 0 ? null : s.Next)),
            "Idle",
            states.Select(s => new AnimatorTransition(null, s.State,
                [new AnimatorCondition("Play", ConditionKind.Trigger), new AnimatorCondition("Anim", ConditionKind.Equals, s.Code)], 0.1f)),
            new Dictionary<string, int> { ["Anim"] = 0 },
            ["Play"]);
    }

    private static AnimationClip Clip(string name, float length, ClipWrap wrap, params AnimationTrack[] tracks) => new(name, length, wrap, tracks);

    private static AnimationTrack Track(string path, AnimatedProperty property, params (float T, Vector3 V)[] keys) =>
        new(path, property, keys.Select(k => new Keyframe(k.T, k.V)));

    private static void AddUnitClips(Animation animation)
    {
        // The rest position of "Body", the same as Unit gives it. Position keys hold whole
        // positions, not offsets, so change both places together or the body jumps when a clip
        // starts.
        Vector3 up = new(0f, 0.45f, 0f);
        animation.AddClip(Clip("Idle", 1.2f, ClipWrap.Loop,
            Track("Body", AnimatedProperty.Position, (0f, up), (0.6f, up + new Vector3(0f, 0.04f, 0f)), (1.2f, up))));
        // The two equal rotation keys hold a steady lean of 8 degrees while the body bobs.
        animation.AddClip(Clip("Run", 0.4f, ClipWrap.Loop,
            Track("Body", AnimatedProperty.Position, (0f, up), (0.2f, up + new Vector3(0f, 0.12f, 0f)), (0.4f, up)),
            Track("Body", AnimatedProperty.Rotation, (0f, new Vector3(8f, 0f, 0f)), (0.4f, new Vector3(8f, 0f, 0f)))));
        animation.AddClip(Clip("Attack", 0.45f, ClipWrap.Once,
            Track("Body", AnimatedProperty.Position, (0f, up), (0.15f, up + new Vector3(0f, 0f, 0.35f)), (0.45f, up)),
            Track("Body/Weapon", AnimatedProperty.Rotation, (0f, Vector3.Zero), (0.15f, new Vector3(90f, 0f, 0f)), (0.45f, Vector3.Zero))));
        animation.AddClip(Clip("Shoot", 0.45f, ClipWrap.Once,
            Track("Body", AnimatedProperty.Position, (0f, up), (0.1f, up - new Vector3(0f, 0f, 0.15f)), (0.45f, up))));
        animation.AddClip(Clip("Skill_1", 0.8f, ClipWrap.Once,
            Track("Body", AnimatedProperty.Rotation, (0f, Vector3.Zero), (0.4f, new Vector3(0f, 180f, 0f)), (0.8f, new Vector3(0f, 360f, 0f))),
            Track("Body", AnimatedProperty.Position, (0f, up), (0.4f, up + new Vector3(0f, 0.4f, 0f)), (0.8f, up))));
        animation.AddClip(Clip("Stun", 0.6f, ClipWrap.Loop,
            Track("Body", AnimatedProperty.Rotation, (0f, new Vector3(0f, 0f, -12f)), (0.3f, new Vector3(0f, 0f, 12f)), (0.6f, new Vector3(0f, 0f, -12f)))));
        // The last keys leave the body tipped over and low instead of returning to rest, and the
        // controller names no state after Die.
        animation.AddClip(Clip("Die", 0.6f, ClipWrap.Once,
            Track("Body", AnimatedProperty.Rotation, (0f, Vector3.Zero), (0.6f, new Vector3(-90f, 0f, 0f))),
            Track("Body", AnimatedProperty.Position, (0f, up), (0.6f, new Vector3(0f, 0.2f, 0f)))));
        animation.DefaultClip = "Idle";
    }

    /// <summary>A body, a head and a weapon in the unit's colour, with a touch sphere and the hit and shot anchors.</summary>
    public static SceneObject Unit(string name)
    {
        var root = new SceneObject(name);
        UiColor colour = Colour(name);
        // An unscaled pivot: the clips move it and all the parts follow, while each part's scale
        // stays its own.
        var body = new SceneObject("Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        Part(body, "Torso", Primitives.Capsule(), colour, Vector3.Zero, new Vector3(0.5f, 0.45f, 0.5f));
        Part(body, "Head", Primitives.Sphere(), new UiColor(0.95f, 0.85f, 0.7f), new Vector3(0f, 0.45f, 0f), new Vector3(0.32f, 0.32f, 0.32f));
        MeshRenderer weapon = Part(body, "Weapon", Primitives.Cube(), new UiColor(0.8f, 0.8f, 0.85f), new Vector3(0.3f, 0.05f, 0.2f), new Vector3(0.08f, 0.08f, 0.5f));
        new SceneObject("Hit", body.Transform).Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        // As a child of the weapon this anchor follows the swing, and the weapon's z scale of 0.5
        // brings the offset down to 0.25 in the body's space.
        new SceneObject("Shoot", weapon.SceneObject.Transform).Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        // The sphere sits on the root, not on "Body", so the clips do not move it; it spans
        // heights 0 to 1.
        SphereCollider touch = root.AddComponent<SphereCollider>();
        touch.Centre = new Vector3(0f, 0.5f, 0f);
        touch.Radius = 0.5f;
        AddUnitClips(root.AddComponent<Animation>());
        root.AddComponent<Animator>().Controller = UnitController();
        return root;
    }

    public static SceneObject Projectile(string name)
    {
        var root = new SceneObject(name);
        Part(root, "Ball", Primitives.Sphere(), Colour(name), Vector3.Zero, new Vector3(0.18f, 0.18f, 0.18f));
        ParticleEffect trail = root.AddComponent<ParticleEffect>();
        trail.Looping = true;
        trail.Rate = 40f;
        trail.StartSize = 0.15f;
        trail.SpeedMin = 0.1f;
        trail.SpeedMax = 0.3f;
        // The same name gives the same hash, so the trail matches the ball.
        trail.StartColour = Colour(name);
        return root;
    }

    /// <summary>A burst, a ring or a column of particles by the effect's name.</summary>
    public static SceneObject Effect(string name)
    {
        var root = new SceneObject(name);
        ParticleEffect p = root.AddComponent<ParticleEffect>();
        int h = Hash(name);
        p.StartColour = Colour(name);
        // The same hue at alpha 0, so particles fade out without changing colour.
        p.EndColour = Colour(name, 0f);
        // The words count anywhere in the name: "fx_LevelUp" loops. Looping effects emit slowly
        // with no burst; the others start with a burst of 24.
        p.Looping = name.Contains("Level", StringComparison.Ordinal) || name.Contains("Shield", StringComparison.Ordinal)
            || name.Contains("Stun", StringComparison.Ordinal) || name.Contains("Disarm", StringComparison.Ordinal);
        p.Rate = p.Looping ? 12f : 60f;
        p.Burst = p.Looping ? 0 : 24;
        p.Duration = 0.6f;
        p.MaxParticles = 120;
        // Shape and gravity follow the same parity, so a sphere always comes with gravity -1 and a
        // cone with 0.
        p.Shape = (h % 2) == 0 ? EmitShape.Sphere : EmitShape.Cone;
        p.EmitRadius = 0.3f;
        p.SpeedMin = 0.5f;
        p.SpeedMax = 2f;
        p.StartSize = 0.25f;
        p.EndSize = 0.05f;
        p.Gravity = (h % 2) == 0 ? -1f : 0f;
        return root;
    }

    public static SceneObject Tile(string name)
    {
        var root = new SceneObject(name);
        var quad = new SceneObject("Quad", root.Transform);
        quad.Transform.LocalPosition = new Vector3(0.5f, 0.02f, 0.5f);
        // Only the red area is stretched, to 6 by 4; its centre keeps the offset of a single tile.
        quad.Transform.LocalScale = name.StartsWith("fx_RedArea", StringComparison.Ordinal) ? new Vector3(6f, 1f, 4f) : Vector3.One;
        quad.AddComponent<MeshRenderer>().Set(Primitives.Plane(), Material.Flat(new UiColor(1f, 0f, 0f, 0.5f), BlendKind.Transparent));
        return root;
    }

    /// <summary>
    /// The root's name is fixed, so both names that Resolve accepts give an object called
    /// "BenchAreaUI".
    /// </summary>
    public static SceneObject BenchArea()
    {
        var root = new SceneObject("BenchAreaUI");
        var plate = new SceneObject("Plate", root.Transform);
        plate.Transform.LocalScale = new Vector3(6f, 0.1f, 1.3f);
        plate.AddComponent<MeshRenderer>().Set(Primitives.Cube(), Material.Flat(new UiColor(0.8f, 0.9f, 1f, 0.8f), BlendKind.Transparent));
        plate.AddComponent<BoxCollider>();
        return root;
    }

    /// <summary>
    /// ZorSound looks for an AudioSource on its own object in Awake and destroys the object if
    /// there is none, so this component is required.
    /// </summary>
    public static SceneObject SoundSource(string name)
    {
        var root = new SceneObject(name);
        root.AddComponent<AudioSource>();
        return root;
    }
}
