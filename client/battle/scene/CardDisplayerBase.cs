using System.Numerics;
using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Battle;

/// <summary>
/// A row of unit cards shown as 3D models standing in the scene, one per slot, each with a touch collider and a
/// quality ring. Models come from and go back to the stage pool under their model name; a slot whose card (id and
/// level) is unchanged keeps its model. Subclasses give the layout and the reaction to a touched model.
/// </summary>
public abstract class CardDisplayerBase : Component, IInputListener
{
    public enum eModelRotationMode
    {
        eFaceOut = 0,
        eFaceIn = 1,
        eFaceCamera = 2,
    }

    public const float ScaleForCameraMode = 0.8f;

    /// <summary>The model name of a unit row at a card level; the player data store's answer in the game.</summary>
    public static readonly Func<TableUnit.TableUnitData, int, string> ModelNameOf = (row, level) =>
        FirstNonEmpty(ConfigLibInterface.GetTableModelUnitData().GetModelName(row.Struct.m_Config, Math.Max(1, level), 0),
            ConfigLibInterface.GetTableModelUnitData().GetModelName(row.Struct.m_Card, Math.Max(1, level), 0), row.Struct.m_Config);

    private static string FirstNonEmpty(params string?[] names)
    {
        foreach (string? n in names)
        {
            if (!string.IsNullOrEmpty(n))
                return n;
        }
        return "";
    }

    public readonly List<DisplayerCardInfo> m_CardList = new();
    public Transform m_CachedTransform = null!;
    public Camera? m_Camera;
    public int m_iTouchId = -1;

    public abstract float xInterval();

    public abstract Vector3 getOffset();

    public abstract eModelRotationMode ModelRotationMode();

    public abstract string GetModelLayer();

    public abstract bool ShouldListenToClick();

    public abstract void OnModelClicked(int idx, Vector2 touchPos, bool isOverUI);

    public abstract Vector3 GetPos(int idx);

    public virtual int GetPriority() => 10;

    protected override void Awake() => m_CachedTransform = Transform;

    protected override void Start()
    {
        // A row whose cameras are off keeps the camera it was given.
        m_Camera = GetCamera() ?? m_Camera;
        InputDispatcher.Instance?.RegTouchListener(this);
    }

    protected override void OnDestroy() => InputDispatcher.Instance?.UnRegTouchListener(this);

    /// <summary>Shows the row, first emptying every slot when <paramref name="bForceClear"/>; then one card per bench slot.</summary>
    public void DisplayCards(IReadOnlyList<ZorDynamicBrainStruct_Player.HomeSlotInfo>? cards, bool bForceClear)
    {
        SceneObject.SetActive(true);
        if (bForceClear)
            Destruct(false);
        if (cards == null)
            return;
        for (int i = 0; i < cards.Count; i++)
            DisplayCard(i, cards[i].m_CardInfo, cards[i].StackCount);
    }

    public virtual void DisplayCard(int idx, CardInfo card, int iStackNum)
    {
        while (m_CardList.Count <= idx)
            m_CardList.Add(new DisplayerCardInfo());
        DisplayerCardInfo entry = m_CardList[idx];
        Camera? main = Camera.Main;
        if (entry.m_Collider == null)
        {
            entry.m_Collider = CreateCollider(m_CachedTransform, GetPos(idx) + new Vector3(0f, -0.45f, 0f), idx);
            if (ModelRotationMode() == eModelRotationMode.eFaceCamera && main != null)
            {
                Vector3 p = GetPos(idx);
                entry.m_Collider.Transform.LookAt(new Vector3(p.X, main.Transform.Position.Y, main.Transform.Position.Z));
            }
        }
        if (entry.m_CardInfo == card)
        {
            BattleScene.Widgets?.RefreshBenchNum(idx, iStackNum);
            return;
        }
        Destruct(idx);
        if (card.m_Id < 1)
            return;
        TableUnit.TableUnitData? row = ConfigLibInterface.TableUnit.GetUnitData(card.m_Id, card.m_Lv);
        if (row == null)
            return;
        string name = ModelNameOf(row, card.m_Lv);
        Transform? model = ZorStage.Instance.GetModelFromCache(name, eZorModelType.Unit) ?? ZorAssetLoader.GetUnitModel(name);
        if (model == null)
            return;
        Transform root = entry.m_Collider.Transform.Parent ?? m_CachedTransform;
        model.SetParent(root, keepWorldPose: false);
        Vector3 pos = GetPos(idx);
        model.Position = pos;
        entry.m_Collider.Transform.Position = pos;
        switch (ModelRotationMode())
        {
            case eModelRotationMode.eFaceIn:
                model.LookAt(new Vector3(pos.X, 0f, 100f));
                break;
            case eModelRotationMode.eFaceOut:
                model.LookAt(new Vector3(pos.X, 0f, -100f));
                break;
            case eModelRotationMode.eFaceCamera when main != null:
                model.LookAt(new Vector3(pos.X, main.Transform.Position.Y, main.Transform.Position.Z));
                model.LocalScale = new Vector3(ScaleForCameraMode);
                break;
        }
        entry.m_Collider.Transform.LocalRotation = model.LocalRotation;
        string layer = GetModelLayer();
        if (layer != "Default")
            model.SceneObject.SetLayerRecursively(Layers.NameToLayer(layer));
        entry.m_ModelName = name;
        entry.m_Transform = model;
        entry.m_CardInfo = card;
        CreateCrown(entry, idx, iStackNum);
    }

    public Transform? GetCardModel(int idx) => idx >= 0 && idx < m_CardList.Count ? m_CardList[idx].m_Transform : null;

    public void Destruct(int idx)
    {
        if (idx < 0 || idx >= m_CardList.Count)
            return;
        DisplayerCardInfo entry = m_CardList[idx];
        if (entry.m_Transform == null)
            return;
        if (GetModelLayer() != "Default")
            entry.m_Transform.SceneObject.SetLayerRecursively(0);
        Transform? model = entry.m_Transform;
        if (ZorStage.Exists)
            ZorStage.Instance.AddModelToCache(ref model, ZorStage.ModelKey(entry.m_ModelName, eZorModelType.Unit));
        entry.m_Transform = null;
        entry.m_CardInfo = default;
        entry.IsDragging = false;
        BattleScene.Widgets?.RemoveBenchStatus(idx);
        entry.DestroyRing();
    }

    public void Destruct(bool disable)
    {
        for (int i = 0; i < m_CardList.Count; i++)
            Destruct(i);
        if (disable)
            SceneObject.SetActive(false);
    }

    /// <summary>The slot's widget (through the unit widgets, when open) and its quality ring.</summary>
    public void CreateCrown(DisplayerCardInfo entry, int idx, int iStack)
    {
        if (entry.m_Transform != null && BattleScene.LevelBrain() != null)
            BattleScene.Widgets?.CreateBenchStatus(entry.m_CardInfo, entry.m_Transform, idx, iStack);
        entry.DestroyRing();
        TableUnit.TableUnitData? row = ConfigLibInterface.TableUnit.GetUnitData(entry.m_CardInfo.m_Id, entry.m_CardInfo.m_Lv);
        int q = row?.Struct.m_Quality ?? 0;
        if (q < 1 || q > 5 || entry.m_Collider == null)
            return;
        // A ring of that quality parked by an earlier card, else a new one: a shop deal makes no new copies.
        string name = QualityRing(q);
        Transform? ring = ZorStage.Exists ? ZorStage.Instance.GetEffectFromCache(name) : null;
        if (ring != null)
            ring.SetParent(entry.m_Collider.Transform, keepWorldPose: false);
        else
            ring = ZorAssetLoader.GetTemplateInstance(name, Vector3.Zero, Quaternion.Identity, entry.m_Collider.Transform);
        if (ring == null)
            return;
        entry.m_RingName = name;
        ring.LocalPosition = new Vector3(0f, 0.04f, -0.2f);
        ring.LocalScale = Vector3.One;
        ring.LocalEulerAngles = new Vector3(10f, 0f, 0f);
        entry.m_BenchFx = ring.SceneObject;
    }

    public static string QualityRing(int quality) =>
        quality >= 1 && quality <= s_QualityRings.Length ? s_QualityRings[quality - 1] : "fx_Unit_OnBench_" + quality;

    private static readonly string[] s_QualityRings = ["fx_Unit_OnBench_1", "fx_Unit_OnBench_2", "fx_Unit_OnBench_3", "fx_Unit_OnBench_4", "fx_Unit_OnBench_5"];

    /// <summary>The slot's root (named by its index) and its collider child, both at <paramref name="pos"/> + (0, 0.45, 0).</summary>
    public static CapsuleCollider CreateCollider(Transform parent, Vector3 pos, int index)
    {
        string id = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var root = new SceneObject(id, parent);
        root.Transform.Position = pos + new Vector3(0f, 0.45f, 0f);
        var child = new SceneObject("collider_" + id, root.Transform);
        child.Transform.Position = pos + new Vector3(0f, 0.45f, 0f);
        CapsuleCollider c = child.AddComponent<CapsuleCollider>();
        c.Centre = new Vector3(0f, 0.5f, 0f);
        c.Height = 1.5f;
        c.Radius = 0.45f;
        return c;
    }

    /// <summary>The main camera for the default layer, else the last camera that draws exactly the row's layer.</summary>
    public Camera? GetCamera()
    {
        string layer = GetModelLayer();
        if (layer == "Default")
            return Camera.Main;
        int mask = 1 << Layers.NameToLayer(layer);
        Camera? found = null;
        foreach (Camera cam in SceneObject.Host.Registry<Camera>().Items)
            if (cam.CullingMask == mask)
                found = cam;
        return found;
    }

    /// <summary>The lowest filled slot whose collider the ray through the screen point hits within 300 units; −1 when none.</summary>
    public int GetUnitIndexByPos(Vector2 screenPos)
    {
        Camera? cam = Camera.Main;
        if (cam == null)
            return -1;
        Engine.Ray ray = cam.ScreenPointToRay(screenPos);
        for (int i = 0; i < m_CardList.Count; i++)
        {
            DisplayerCardInfo e = m_CardList[i];
            if (e.m_CardInfo.m_Id > 0 && e.m_Collider != null && e.m_Collider.Raycast(ray, out _, 300f))
                return i;
        }
        return -1;
    }

    public virtual void HandleTouch(ZorTouch touch)
    {
        if (touch.Owner != null || touch.CurPhase != TouchPhase.Began || m_Camera == null)
            return;
        Engine.Ray ray = m_Camera.ScreenPointToRay(touch.v2Position);
        for (int i = 0; i < m_CardList.Count; i++)
        {
            DisplayerCardInfo e = m_CardList[i];
            if (e.m_Transform == null || e.m_Collider == null || e.IsDragging)
                continue;
            if (!e.m_Collider.Raycast(ray, out _, 300f))
                continue;
            OnModelClicked(i, touch.v2Position, touch.IsOverUI);
            touch.Owner = this;
            m_iTouchId = touch.TouchId;
            return;
        }
    }

    /// <summary>One slot of the row.</summary>
    public sealed class DisplayerCardInfo
    {
        public CardInfo m_CardInfo;
        public Transform? m_Transform;
        public string m_ModelName = "";
        public CapsuleCollider? m_Collider;
        public SceneObject? m_BenchFx;
        public bool IsDragging;

        public void SwitchLvFx(bool show) => m_BenchFx?.SetActive(show);

        public void SetLayer(string layer)
        {
            if (m_Transform == null)
                return;
            int l = Layers.NameToLayer(layer);
            if (m_Transform.SceneObject.Layer != l)
                m_Transform.SceneObject.SetLayerRecursively(l);
        }

        /// <summary>The template the ring was copied from (its key in the stage's pool).</summary>
        public string m_RingName = "";

        /// <summary>Takes the slot's ring away: parked in the stage's pool for the next card of its quality (destroyed
        /// where there is no stage).</summary>
        internal void DestroyRing()
        {
            if (m_BenchFx != null && !m_BenchFx.IsDestroyed)
            {
                Transform? ring = m_BenchFx.Transform;
                if (ZorStage.Exists && m_RingName.Length > 0)
                    ZorStage.Instance.AddEffectToCache(ref ring, m_RingName);
                else
                    m_BenchFx.Destroy();
            }
            m_BenchFx = null;
            m_RingName = "";
        }
    }
}
