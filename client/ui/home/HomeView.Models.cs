using ConfigLib;

namespace Tarrowind.Ui.Home;

// The live models of the battle page: the showcase unit over its plinth and the pet in use, both built through the
// model display utilities and parked again in the stage's cache when they change. The pictures stay as the
// fallback of a model that cannot be built.
public sealed partial class HomeView
{
    public UiModelView? ShowcaseView, PetView;
    public int curUnitId, usingSkin;
    public Transform? m_3DModel;
    public List<ParticleEffect>? m_3DModelParticles;
    public Transform? m_PetModel;
    public string? curPetModel;
    private int m_PetLevel;

    /// <summary>Shows the showcase unit's model (or none for 0); the same unit and star keep their model.</summary>
    public void ShowShowcaseModel(int unit)
    {
        Transform? root = Transform.FindDeep("GoRoot");
        if (root?.Find(HomeShowcaseTouch) is not RectTransform touch) return;
        UiModelView? view = IsAlive(ShowcaseView) ? ShowcaseView : null;
        if (view == null)
        {
            // The model stands in the touch area (taps and drags on it reach the area's button and turner), over
            // the whole showcase.
            ShowcaseView = view = UiModelView.Attach(touch, "ShowcaseModel");
            var area = (RectTransform)view.Transform;
            area.OffsetMin = new System.Numerics.Vector2(-90f, -160f);
            area.OffsetMax = new System.Numerics.Vector2(90f, 80f);
            if (view.GetComponent<RawImage>() is { } image) image.RaycastTarget = true;
            view.Distance = 4.4f;
            view.LookHeight = 1f;
            touch.SceneObject.GetOrAddComponent<ShowcaseTurner>().Target = () => ShowcaseView?.Anchor;
            if (root.Find("Plinth") is RectTransform plinth) view.StandOn(plinth);
        }
        int star = unit == 0 ? 0 : Math.Max(1, CommonManager.Instance.GetUsingNewUnitStar(unit));
        if (unit == curUnitId && star == usingSkin && m_3DModel is { IsDestroyed: false }) return;
        ReleaseShowcaseModel();
        if (unit != 0 && ConfigLibInterface.TableUnit.GetUnitData(unit, 1) is { } row)
        {
            view.Anchor.LocalRotation = System.Numerics.Quaternion.Identity;
            UIModelUtility.Construct3DModel(row, view.Anchor, out m_3DModel, out m_3DModelParticles, star);
            curUnitId = unit;
            usingSkin = star;
        }
        ShowPicture(touch, m_3DModel == null && unit != 0);
    }

    /// <summary>The showcase model goes back to the stage's cache under the unit and star it was built with.</summary>
    public void ReleaseShowcaseModel()
    {
        if (m_3DModel != null && ConfigLibInterface.TableUnit.GetUnitData(curUnitId, 1) is { } row)
            UIModelUtility.Destruct3DModel(row, ref m_3DModel, ref m_3DModelParticles, usingSkin);
        m_3DModel = null;
        curUnitId = 0;
        usingSkin = 0;
    }

    /// <summary>The pet in use as a model; a pet without a row keeps the model shown.</summary>
    public void CreatePetModel(int petId, int petLv)
    {
        if (ConfigLibInterface.GetPetData(petId, petLv) is not { } row) return;
        if (petId == m_PetShownModel && petLv == m_PetLevel && m_PetModel is { IsDestroyed: false }) return;
        Transform? root = Transform.FindDeep("PetRoot");
        if (root is not RectTransform rect) return;
        UiModelView? view = IsAlive(PetView) ? PetView : null;
        if (view == null)
        {
            PetView = view = UiModelView.Attach(rect, "PetModel");
            view.Transform.SiblingIndex = 0;
            view.Distance = 4f;
            view.LookHeight = 1.3f;
        }
        if (!string.IsNullOrEmpty(curPetModel)) UIModelUtility.DestructPetModel(curPetModel, ref m_PetModel);
        UIModelUtility.ConstructPetModel(row, view.Anchor, out m_PetModel);
        curPetModel = row.Struct.m_Model;
        m_PetShownModel = petId;
        m_PetLevel = petLv;
        ShowPicture(root.Find("PetImage"), m_PetModel == null);
    }

    private int m_PetShownModel;

    /// <summary>The pet in use (its kind, and its level from its lives) as the pet model.</summary>
    public void SwitchUsingPet()
    {
        if (CommonManager.Instance.UsingPet is { } pet) CreatePetModel(pet.pid, pet.max_hp);
    }

    private const string HomeShowcaseTouch = "Model";

    /// <summary>A picture is drawn only while no model stands in its place.</summary>
    private static void ShowPicture(Transform? picture, bool show)
    {
        if (picture?.SceneObject.GetComponent<Image>() is { } image) image.Enabled = show;
    }
}
