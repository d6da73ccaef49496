using ConfigLib;

namespace Tarrowind.Ui.Home;

/// <summary>
/// Live models in the pictures of a home list's rows (a skin on sale, an owned pet): each stands in a model view over
/// its row's picture, which is cleared while the model shows. <see cref="Release"/> gives every model back to the
/// stage's cache, before the rows are rebuilt or go.
/// </summary>
public sealed class HomeRowModels
{
    public const int TextureSize = 256;
    private readonly List<Action> m_GiveBack = new();

    public int Count => m_GiveBack.Count;

    /// <summary>A row pet's camera: distance, and height above the pet's stand it looks at.</summary>
    public const float PetDistance = 2.5f, PetLookAbove = 0.45f;

    /// <summary>Where a first-level pet stands; higher levels stand higher (and larger).</summary>
    public const float FirstLevelStand = 0.9f;

    /// <summary>Points a model view at a pet of that row, following the row's stand.</summary>
    public static void FramePet(UiModelView view, TablePetData pet, float distance, float lookAbove)
    {
        view.Distance = distance;
        view.LookHeight = pet.Struct.m_IconHeight + lookAbove;
    }

    public void AddUnit(Image? icon, TableUnit.TableUnitData unit, int star)
    {
        if (View(icon, 2.9f, 0.75f) is not { } view) return;
        UIModelUtility.Construct3DModel(unit, view.Anchor, out Transform? model, out List<ParticleEffect>? particles, star);
        if (model == null) return;
        Shown(icon!);
        m_GiveBack.Add(() => UIModelUtility.Destruct3DModel(unit, ref model, ref particles, star));
    }

    public void AddPet(Image? icon, TablePetData pet)
    {
        if (View(icon, PetDistance, pet.Struct.m_IconHeight + PetLookAbove) is not { } view) return;
        UIModelUtility.ConstructPetModel(pet, view.Anchor, out Transform? model);
        if (model == null) return;
        Shown(icon!);
        string name = pet.Struct.m_Model;
        m_GiveBack.Add(() => UIModelUtility.DestructPetModel(name, ref model));
    }

    public void Release()
    {
        foreach (Action giveBack in m_GiveBack) giveBack();
        m_GiveBack.Clear();
    }

    private static UiModelView? View(Image? icon, float distance, float lookHeight)
    {
        if (icon?.Transform is not RectTransform frame) return null;
        UiModelView view = UiModelView.Attach(frame, "RowModel");
        view.TextureSize = TextureSize;
        view.Distance = distance;
        view.LookHeight = lookHeight;
        return view;
    }

    private static void Shown(Image icon) => icon.Color = icon.Color.WithAlpha(0f);
}
