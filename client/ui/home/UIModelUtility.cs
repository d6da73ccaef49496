using System.Numerics;
using ConfigLib;
using Tarrowind.Host;

namespace Tarrowind.Ui.Home;

/// <summary>
/// Pet, unit and item-effect models for UI screens, built under a parent (a <see cref="UiModelView"/>'s anchor) and
/// given back afterwards. A model given back is never destroyed: it is parked in the stage's model cache under its
/// model name and taken from there by the next screen (or battle) that needs the same model. A caller gives back
/// every model it built under the same name (for units: the same star), or the cache cannot reuse it.
/// </summary>
public static class UIModelUtility
{
    public static readonly Vector3 UnitTilt = new(8f, 180f, 0f);
    public static readonly Vector3 PetTurn = new(0f, 180f, 0f);

    /// <summary>Builds the pet model of a pet row under the parent, standing at the row's UI height.</summary>
    public static void ConstructPetModel(TablePetData row, Transform parent, out Transform? model)
    {
        string name = row.Struct.m_Model ?? "";
        model = Take(name, "Error when creating " + name + " for " + row.Struct.m_Id);
        if (model == null) return;
        Place(model, parent, new Vector3(0f, row.Struct.m_IconHeight, 0f), PetTurn);
    }

    /// <summary>Parks a pet model under its name (nothing when the model is gone).</summary>
    public static void DestructPetModel(string? modelName, ref Transform? model)
    {
        if (string.IsNullOrEmpty(modelName)) return;
        Park(ref model, ZorStage.ModelKey(modelName, eZorModelType.Unit));
    }

    /// <summary>
    /// Builds a unit's model under the parent: for star below 1 the model the player's own unit shows, else the model
    /// table's model at that star. Its particle effects are handed back and switched off (UI screens show none).
    /// </summary>
    public static void Construct3DModel(TableUnit.TableUnitData row, Transform parent, out Transform? model,
        out List<ParticleEffect>? particles, int star)
    {
        particles = null;
        string name = UnitModelName(row, star);
        model = Take(name, "Error when creating " + name + " for " + row.Struct.m_Id);
        if (model == null) return;
        Place(model, parent, Vector3.Zero, UnitTilt);
        particles = model.SceneObject.GetComponentsInChildren<ParticleEffect>(includeInactive: true);
        foreach (ParticleEffect p in particles) p.Enabled = false;
    }

    /// <summary>Gives a unit model back: its effects on again, parked under the name of the same star.</summary>
    public static void Destruct3DModel(TableUnit.TableUnitData row, ref Transform? model, ref List<ParticleEffect>? particles, int star)
    {
        if (model == null || model.IsDestroyed) return;
        if (particles != null)
        {
            foreach (ParticleEffect p in particles)
            {
                if (Component.IsAlive(p)) p.Enabled = true;
            }
            particles = null;
        }
        Park(ref model, ZorStage.ModelKey(UnitModelName(row, star), eZorModelType.Unit));
    }

    /// <summary>The chest model of a chest kind, turned three-quarters toward the viewer; parked under its model name.</summary>
    public static void ConstructChestModel(int chestKind, Transform parent, out Transform? model)
    {
        string name = ChestModelName(chestKind);
        model = Take(name, "Error when creating " + name + " for chest " + chestKind.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (model == null) return;
        Place(model, parent, Vector3.Zero, ChestTurn);
    }

    public static void DestructChestModel(int chestKind, ref Transform? model) =>
        Park(ref model, ZorStage.ModelKey(ChestModelName(chestKind), eZorModelType.Unit));

    public static string ChestModelName(int chestKind) =>
        "Chest_" + ChestMath.ModelIndex(chestKind).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static readonly Vector3 ChestTurn = new(14f, 205f, 0f);

    /// <summary>An item effect preview: a parked one, else a new instance of the resource of that name.</summary>
    public static void ConstructEffectPreview(string name, Transform parent, out Transform? model)
    {
        model = ZorStage.Instance.GetEffectPreviewFromCache(name)
                ?? ZorAssetLoader.GetTemplateInstance(name, Vector3.Zero, Quaternion.Identity, null);
        if (model == null) return;
        Place(model, parent, Vector3.Zero, Vector3.Zero);
    }

    public static void DestructEffectPreview(string name, ref Transform? model) => Park(ref model, ZorStage.EffectPreviewKey(name));

    /// <summary>
    /// The unit model name of a star; below 1 the model the player's own unit shows (outside a battle its star-1
    /// model). A unit whose card key is not in the model table is looked up by its model key.
    /// </summary>
    public static string UnitModelName(TableUnit.TableUnitData row, int star)
    {
        string name = star < 1 ? CommonManager.Instance.GetChampionModelName(row, 1, "") : "";
        if (name.Length > 0) return name;
        TableModelData models = ConfigLibInterface.GetTableModelUnitData();
        int s = Math.Max(1, star);
        name = models.GetModelName(row.Struct.m_Card ?? "", s, 0);
        return name.Length > 0 ? name : models.GetModelName(row.Struct.m_Config ?? "", s, 0);
    }

    private static Transform? Take(string name, string error)
    {
        EnsureBundles();
        Transform? model = name.Length == 0 ? null
            : ZorStage.Instance.GetModelFromCache(name, eZorModelType.Unit) ?? ZorAssetLoader.GetUnitModel(name);
        if (model == null) Tarrowind.Client.DebugUtils.Error(error);
        return model;
    }

    /// <summary>The asset bundle table the models load through, read once when the home needs it before any battle.</summary>
    private static void EnsureBundles()
    {
        if (ZorAssetBundleManager.Instance?.GetBundle(ZorAssetBundleType.Unit) != null) return;
        if (ZorResources.LoadText("bundle") is string list) ZorAssetBundleManager.CreateInstance().DeserializeFromJson(list);
    }

    private static void Place(Transform model, Transform parent, Vector3 position, Vector3 euler)
    {
        model.SetParent(parent, keepWorldPose: false);
        model.LocalPosition = position;
        model.LocalEulerAngles = euler;
        model.LocalScale = Vector3.One;
        model.SceneObject.SetLayerRecursively(parent.SceneObject.Layer);
    }

    private static void Park(ref Transform? model, string key)
    {
        if (model == null || model.IsDestroyed)
        {
            model = null;
            return;
        }
        model.SceneObject.SetLayerRecursively(Layers.Default);
        ZorStage.Instance.AddModelToCache(ref model, key);
    }
}
