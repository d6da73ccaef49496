using System.Globalization;
using System.Numerics;
using ConfigLib;

namespace Tarrowind.Ui.Home;

/// <summary>
/// Every unit's and pet's picture, filmed from its own model once the window is open: a few studio cameras far off
/// every scene each film one model a frame into a render texture, and the frame after, the pixels are read back,
/// laid over a backdrop in the unit's quality colour and written into the sprites the game already asks for
/// ("Icon_Unit_1001", "Icon/Unit/Icon_Unit_1001", "Icon/Unit/1001", "Icon_Pet_101"), so every screen that shows them,
/// open or not, shows the model from then on. Headless, or for a model that cannot be built, the drawn icon stays.
/// Usage: <c>ModelPortraits.Start(host);</c> (the home screen does it); tests wait for <see cref="Done"/>.
/// </summary>
public sealed class ModelPortraits : Component
{
    public const int Size = 128;
    private const int Film = Size * 2;
    private const int Slots = 6;
    private const float FieldOfView = 24f;

    private readonly Queue<Job> m_Jobs = new();
    private readonly Slot[] m_Slots = new Slot[Slots];
    private readonly Dictionary<string, byte[]> m_Made = new(StringComparer.Ordinal);
    private bool m_Queued;

    /// <summary>A model to film and the sprite names its picture serves.</summary>
    private sealed record Job(string Key, string[] Names, Func<Transform, (Transform? Model, Action GiveBack)> Build, bool Bust, UiColor Backdrop);

    private sealed class Slot
    {
        public SceneObject Stage = null!;
        public Transform Anchor = null!;
        public Camera Camera = null!;
        public RenderTexture Texture = null!;
        public Job? Job;
        public Action? GiveBack;
    }

    /// <summary>True once every queued model was filmed (or could not be).</summary>
    public bool Done => m_Queued && m_Jobs.Count == 0 && m_Slots.All(s => s == null || s.Job == null);

    /// <summary>Pictures made so far, by job key ("unit:1001", "pet:101").</summary>
    public int Count => m_Made.Count;

    /// <summary>The picture made for a job key (RGBA rows from the top, <see cref="Size"/> square), or null.</summary>
    public byte[]? PictureOf(string key) => m_Made.GetValueOrDefault(key);

    /// <summary>The studio of the engine, made on first call; nothing is filmed headless.</summary>
    public static ModelPortraits Start(EngineHost host)
    {
        if (host.GetService<ModelPortraits>() is { } existing && IsAlive(existing)) return existing;
        var o = new SceneObject("ModelPortraits");
        o.KeepAcrossScenes();
        ModelPortraits studio = o.AddComponent<ModelPortraits>();
        host.AddService(studio);
        return studio;
    }

    public static string UnitKey(int unitId) => "unit:" + unitId.ToString(CultureInfo.InvariantCulture);

    public static string PetKey(int petId) => "pet:" + petId.ToString(CultureInfo.InvariantCulture);

    protected override void Update()
    {
        // A model posed in a frame that is not drawn (a test's wait) would never be filmed: posing and developing
        // wait for a drawn frame, whose film the next drawn frame reads.
        if (EngineHost.Current is not { IsHeadless: false, UndrawnFrame: false } host) return;
        if (!m_Queued) QueueAll();
        for (int i = 0; i < Slots; i++)
        {
            Slot slot = m_Slots[i] ??= MakeSlot(i);
            if (slot.Job != null) Develop(host, slot);
            while (slot.Job == null && m_Jobs.TryDequeue(out Job? job)) Pose(slot, job);
        }
    }

    protected override void OnDestroy()
    {
        foreach (Slot? s in m_Slots)
        {
            if (s == null) continue;
            s.GiveBack?.Invoke();
            s.Texture.Dispose();
            if (SceneObject.IsAlive(s.Stage)) s.Stage.Destroy();
        }
    }

    private void QueueAll()
    {
        m_Queued = true;
        // Pets first: the first pet choice shows while the home opens.
        foreach (int pet in ConfigLibInterface.GetAllPets())
        {
            if (ConfigLibInterface.GetPetData(pet, 1) is not { } row) continue;
            string n = pet.ToString(CultureInfo.InvariantCulture);
            var names = new List<string> { "Icon_Pet_" + n };
            if (row.Struct.m_Icon is { Length: > 0 } icon && !names.Contains(icon)) names.Add(icon);
            m_Jobs.Enqueue(new Job(PetKey(pet), names.ToArray(), anchor =>
            {
                UIModelUtility.ConstructPetModel(row, anchor, out Transform? model);
                if (model != null) model.LocalPosition = Vector3.Zero;
                string name = row.Struct.m_Model ?? "";
                return (model, () => UIModelUtility.DestructPetModel(name, ref model));
            }, false, new UiColor(0.33f, 0.62f, 0.78f, 1f)));
        }
        TableUnit units = ConfigLibInterface.TableUnit;
        foreach (int id in units.GetUnitIdList())
        {
            if (units.GetUnitData(id, 1) is not { } row || UIModelUtility.UnitModelName(row, 1).Length == 0) continue;
            string n = id.ToString(CultureInfo.InvariantCulture);
            var names = new List<string> { "Icon_Unit_" + n, "Icon/Unit/Icon_Unit_" + n, "Icon/Unit/" + n };
            if (row.Struct.m_Icon is { Length: > 0 } icon && !names.Contains("Icon/Unit/" + icon)) names.Add("Icon/Unit/" + icon);
            var (r, g, b, _) = GameConstants.QualityColors[Math.Clamp(row.Struct.m_Quality, 1, 5) - 1];
            m_Jobs.Enqueue(new Job(UnitKey(id), names.ToArray(), anchor =>
            {
                UIModelUtility.Construct3DModel(row, anchor, out Transform? model, out List<ParticleEffect>? particles, 1);
                return (model, () => UIModelUtility.Destruct3DModel(row, ref model, ref particles, 1));
            }, true, new UiColor(r, g, b, 1f)));
        }
    }

    private static Slot MakeSlot(int index)
    {
        Layers.Define(UiModelView.LayerIndex, UiModelView.LayerName);
        var stage = new SceneObject("PortraitStage_" + index.ToString(CultureInfo.InvariantCulture));
        stage.KeepAcrossScenes();
        stage.Transform.Position = new Vector3(9000f + 100f * index, -2000f, -9000f);
        var anchor = new SceneObject("Anchor", stage.Transform) { Layer = UiModelView.LayerIndex };
        var cam = new SceneObject("Camera", stage.Transform).AddComponent<Camera>();
        cam.CullingMask = 1 << UiModelView.LayerIndex;
        cam.Depth = -30f;
        cam.NearClip = 0.1f;
        cam.FarClip = 30f;
        cam.FieldOfView = FieldOfView;
        cam.BackgroundColour = new UiColor(0f, 0f, 0f, 0f);
        var texture = new RenderTexture(Film, Film);
        cam.TargetTexture = texture;
        cam.Enabled = false;
        return new Slot { Stage = stage, Anchor = anchor.Transform, Camera = cam, Texture = texture };
    }

    /// <summary>Builds the job's model in the slot and aims the camera at it; it is filmed at the end of this frame.</summary>
    private static void Pose(Slot slot, Job job)
    {
        (Transform? model, Action giveBack) = job.Build(slot.Anchor);
        if (model == null) return;
        model.SceneObject.SetActive(true);
        model.SceneObject.SetLayerRecursively(UiModelView.LayerIndex);
        // A picture has no ground for the shadow to lie on.
        if (model.FindDeep("shadow")?.SceneObject is { ActiveSelf: true } shadow)
        {
            shadow.SetActive(false);
            Action back = giveBack;
            giveBack = () =>
            {
                if (SceneObject.IsAlive(shadow)) shadow.SetActive(true);
                back();
            };
        }
        if (!Frame(slot, model, job.Bust))
        {
            giveBack();
            return;
        }
        slot.Job = job;
        slot.GiveBack = giveBack;
        slot.Camera.Enabled = true;
    }

    /// <summary>Reads back what the camera filmed and hands the model back.</summary>
    private void Develop(EngineHost host, Slot slot)
    {
        Job job = slot.Job!;
        byte[]? film = slot.Texture.ReadPixels();
        slot.GiveBack?.Invoke();
        slot.GiveBack = null;
        slot.Job = null;
        slot.Camera.Enabled = false;
        if (film == null) return;
        byte[] picture = PortraitPicture.Compose(film, Film, Size, job.Backdrop);
        m_Made[job.Key] = picture;
        SpriteLibrary sprites = SpriteLibrary.For(host);
        foreach (string name in job.Names) sprites.Paint(name, picture, Size, Size);
    }

    /// <summary>
    /// Aims the slot's camera at the model: a unit from the chest up (its head and shoulders fill the picture), a pet
    /// whole. False when the model shows nothing to film.
    /// </summary>
    private static bool Frame(Slot slot, Transform model, bool bust)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        Vector3 headMin = new(float.MaxValue), headMax = new(float.MinValue);
        foreach (MeshRenderer r in model.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh == null || r.SceneObject.Name == "shadow") continue;
            bool head = r.SceneObject.Name == "head";
            foreach (Vector3 corner in Corners(r.Mesh.BoundsMin, r.Mesh.BoundsMax))
            {
                Vector3 w = Vector3.Transform(corner, r.WorldMatrix);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
                if (!head) continue;
                headMin = Vector3.Min(headMin, w);
                headMax = Vector3.Max(headMax, w);
            }
        }
        if (min.X > max.X) return false;
        Vector3 centre;
        float height;
        if (bust && headMin.X <= headMax.X)
        {
            float headSize = headMax.Y - headMin.Y;
            centre = new Vector3((headMin.X + headMax.X) * 0.5f, headMin.Y + headSize * 0.15f, (headMin.Z + headMax.Z) * 0.5f);
            height = headSize * 2.3f;
        }
        else
        {
            centre = (min + max) * 0.5f;
            height = MathF.Max(max.Y - min.Y, max.X - min.X) * 1.15f;
        }
        float distance = height * 0.5f / MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f) + (max.Z - min.Z) * 0.5f;
        Vector3 eye = centre + new Vector3(0f, height * 0.08f, -distance);
        slot.Camera.Transform.Position = eye;
        slot.Camera.Transform.LookAt(centre);
        return true;
    }

    private static IEnumerable<Vector3> Corners(Vector3 a, Vector3 b)
    {
        for (int i = 0; i < 8; i++) yield return new Vector3((i & 1) == 0 ? a.X : b.X, (i & 2) == 0 ? a.Y : b.Y, (i & 4) == 0 ? a.Z : b.Z);
    }
}
