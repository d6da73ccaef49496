using ConfigLib;

namespace Tarrowind.Ui.Home;

/// <summary>
/// One place of a screen where a live model stands over a picture: a model view laid over the picture (made on first
/// use, kept for the next model), the model built through <see cref="UIModelUtility"/>, and the picture made clear
/// while a model shows. Showing another model, or <see cref="Release"/>, gives the current one back to the stage's
/// cache; a model that cannot be built leaves the picture in place.
/// </summary>
public sealed class ModelSpot
{
    private readonly Image? m_Picture;
    private readonly float m_Distance, m_LookHeight;
    private UiModelView? m_View;
    private Action? m_GiveBack;

    public ModelSpot(Image? picture, float distance, float lookHeight)
    {
        m_Picture = picture;
        m_Distance = distance;
        m_LookHeight = lookHeight;
        m_PictureAlpha = picture?.Color.A ?? 1f;
    }

    private readonly float m_PictureAlpha;

    /// <summary>The model standing here, null when none.</summary>
    public Transform? Model { get; private set; }

    /// <summary>The name the model is parked under when given back.</summary>
    public string ModelName { get; private set; } = "";

    public UiModelView? View => m_View;

    /// <summary>The layer the spot's stage films (see <see cref="UiModelView.Layer"/>).</summary>
    public int Layer { get; init; } = UiModelView.LayerIndex;

    /// <summary>The particle effects of the unit model standing here (none for other models).</summary>
    public List<ParticleEffect>? Particles { get; private set; }

    /// <summary>Frames between two films of the model (see <see cref="UiModelView.RenderEvery"/>).</summary>
    public int RenderEvery { get; init; } = 1;

    public bool ShowPet(TablePetData row)
    {
        if (Begin() is not { } anchor) return false;
        // The spot's look height is that of a first-level pet; a higher level is looked at as much higher.
        HomeRowModels.FramePet(m_View!, row, m_Distance, m_LookHeight - HomeRowModels.FirstLevelStand);
        UIModelUtility.ConstructPetModel(row, anchor, out Transform? model);
        string name = row.Struct.m_Model ?? "";
        return End(model, name, () => UIModelUtility.DestructPetModel(name, ref model));
    }

    public bool ShowUnit(TableUnit.TableUnitData row, int star)
    {
        if (Begin() is not { } anchor) return false;
        UIModelUtility.Construct3DModel(row, anchor, out Transform? model, out List<ParticleEffect>? particles, star);
        Particles = model != null ? particles : null;
        return End(model, UIModelUtility.UnitModelName(row, star), () => UIModelUtility.Destruct3DModel(row, ref model, ref particles, star));
    }

    public bool ShowChest(int chestKind)
    {
        if (Begin() is not { } anchor) return false;
        UIModelUtility.ConstructChestModel(chestKind, anchor, out Transform? model);
        return End(model, UIModelUtility.ChestModelName(chestKind), () => UIModelUtility.DestructChestModel(chestKind, ref model));
    }

    /// <summary>Gives the model back (the picture shows again); the view stays for the next one.</summary>
    public void Release()
    {
        m_GiveBack?.Invoke();
        m_GiveBack = null;
        Model = null;
        Particles = null;
        ModelName = "";
        SetPicture(true);
    }

    private Transform? Begin()
    {
        Release();
        if (m_Picture?.Transform is not RectTransform frame) return null;
        if (!Component.IsAlive(m_View))
        {
            m_View = UiModelView.Attach(frame, "SpotModel");
            m_View.Distance = m_Distance;
            m_View.LookHeight = m_LookHeight;
            m_View.RenderEvery = RenderEvery;
            m_View.Layer = Layer;
        }
        return m_View!.Anchor;
    }

    private bool End(Transform? model, string name, Action giveBack)
    {
        if (model == null) return false;
        Model = model;
        ModelName = name;
        m_GiveBack = giveBack;
        SetPicture(false);
        return true;
    }

    private void SetPicture(bool show)
    {
        if (Component.IsAlive(m_Picture)) m_Picture!.Color = m_Picture.Color.WithAlpha(show ? m_PictureAlpha : 0f);
    }
}
