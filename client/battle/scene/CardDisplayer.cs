using System.Numerics;
using ConfigLib;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Battle;

/// <summary>
/// The shop's row of up to five unit models, standing far off every board (x = −102) on the "Card" layer, each filmed
/// by a camera of its own into a render texture. It ignores touches.
/// A slot's camera films only while a screen shows its texture (<see cref="WatchSlot"/>): the battle screen's shop
/// cards show unit icons, so the cameras stay off, and a software driver pays for every switch of render target.
/// </summary>
public sealed class CardDisplayer : CardDisplayerBase
{
    public const string LayerName = "Card";
    public const int LayerIndex = 15;

    private static readonly Hook<CardDisplayer?> s_Instance = new(null);

    /// <summary>The battle scene's card displayer while a battle is on screen (one per engine).</summary>
    public static CardDisplayer? Instance => s_Instance.Value;

    public int CardNum = 5;
    public float HalfWidth = 2.6f;
    public float yOffset = -5f;
    public float zOffset = 2f;
    public readonly List<RenderTexture> RenderTextureList = new();
    public Camera?[]? CameraList;

    /// <summary>Makes the row with its first camera and five render textures of the given size.</summary>
    public static CardDisplayer Create(Transform parent, int textureSize = 128)
    {
        Layers.Define(LayerIndex, LayerName);
        var obj = new SceneObject("CardDisplayer", parent);
        obj.Transform.Position = new Vector3(-102f, -3.7f, 0f);
        CardDisplayer row = obj.AddComponent<CardDisplayer>();
        for (int i = 0; i < row.CardNum; i++)
            row.RenderTextureList.Add(new RenderTexture(textureSize, textureSize));
        row.m_Camera = row.SlotCamera(0);
        return row;
    }

    protected override void Awake()
    {
        base.Awake();
        s_Instance.Value = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(s_Instance.Value, this))
            s_Instance.Value = null;
    }

    public override float xInterval() => 1f;

    public override Vector3 getOffset() => new(-102f, -3.7f, 0f);

    public override eModelRotationMode ModelRotationMode() => eModelRotationMode.eFaceOut;

    public override string GetModelLayer() => LayerName;

    public override bool ShouldListenToClick() => true;

    public override void OnModelClicked(int idx, Vector2 touchPos, bool isOverUI)
    {
    }

    public override void HandleTouch(Host.ZorTouch touch)
    {
    }

    /// <summary>Shows the shop's cards (one per slot, in order).</summary>
    public void DisplayShop(IReadOnlyList<CardInfo>? cards)
    {
        SceneObject.SetActive(true);
        if (cards == null)
            return;
        for (int i = 0; i < cards.Count && i < CardNum; i++)
            DisplayCard(i, cards[i], 1);
    }

    public override void DisplayCard(int idx, CardInfo card, int iStackNum)
    {
        base.DisplayCard(idx, card, iStackNum);
        if (card.m_Id >= 1 && ConfigLibInterface.TableUnit.GetUnitData(card.m_Id, card.m_Lv) is TableUnit.TableUnitData row && GetCardModel(idx) is Transform model)
            model.LocalPosition = new Vector3(0f, 1.3f - row.Struct.m_Height, 0f);
    }

    public override Vector3 GetPos(int idx)
    {
        float x = CardNum > 1 ? -HalfWidth + 2f * HalfWidth * idx / (CardNum - 1) : 0f;
        Vector3 slot = Transform.Position + new Vector3(x, yOffset, zOffset);
        if (SlotCamera(idx) is Camera cam)
        {
            cam.Transform.Position = slot - new Vector3(0f, yOffset, zOffset);
            cam.Transform.LookAt(slot + new Vector3(0f, 0.8f, 0f));
        }
        return slot;
    }

    /// <summary>
    /// Says whether a screen shows slot <paramref name="idx"/>'s picture: its camera films into the texture while one
    /// does. Returns the texture (null for a slot out of range).
    /// </summary>
    public RenderTexture? WatchSlot(int idx, bool watched)
    {
        if (SlotCamera(idx) is not Camera cam)
            return null;
        cam.Enabled = watched;
        return RenderTextureList[idx];
    }

    /// <summary>Whether slot <paramref name="idx"/>'s camera films now.</summary>
    public bool IsFilming(int idx) => CameraList is { } cams && idx >= 0 && idx < cams.Length && cams[idx] is { Enabled: true };

    /// <summary>The camera that films slot <paramref name="idx"/> into its render texture, made on first use (off
    /// until a screen watches the slot).</summary>
    public Camera? SlotCamera(int idx)
    {
        CameraList ??= new Camera?[CardNum];
        if (idx < 0 || idx >= CameraList.Length || idx >= RenderTextureList.Count)
            return null;
        if (CameraList[idx] == null)
        {
            var camObj = new SceneObject("CardCamera" + idx, Transform);
            Camera c = camObj.AddComponent<Camera>();
            c.CullingMask = 1 << LayerIndex;
            c.FieldOfView = 30f;
            c.Depth = -10f;
            c.BackgroundColour = new UiColor(0f, 0f, 0f, 0f);
            c.TargetTexture = RenderTextureList[idx];
            c.Enabled = false;
            CameraList[idx] = c;
        }
        return CameraList[idx];
    }
}
