using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Battle;

/// <summary>
/// The emoji picker that opens above the local player's pet (a long press on it): seven emoji buttons on an arc over
/// a background that closes the wheel; a choice is sent to every client of the room, which shows it beside the
/// player in the battle's player list. The wheel closes by itself after <see cref="Delay"/> seconds.
/// </summary>
public sealed class BattlePetFaceWheel : Component
{
    /// <summary>Minimum and maximum anchored x, minimum and maximum anchored y of the wheel.</summary>
    public readonly float[] Range = [-320f, 320f, 0f, 650f];
    public int Delay = 3;
    public Button? BtnBg;
    public readonly List<Button> BtnFaces = new();
    public RectTransform? RectTrans;
    public int FromPlayer;
    public ePetSide FromSide;

    /// <summary>The emoji each button sends (button i sends emoji i + 1; the white flag is not on the wheel).</summary>
    public static ePetEmoji EmojiOf(int button) => button is >= 0 and <= 6 ? (ePetEmoji)(button + 1) : ePetEmoji.None;

    public static string SpriteOf(ePetEmoji emoji) => "PetFace_" + emoji;

    /// <summary>A wheel on its own overlay canvas, hidden until shown.</summary>
    public static BattlePetFaceWheel Create(Transform? parent = null)
    {
        SceneObject root = SceneObject.Create<RectTransform>("BattlePetFaceWheel", parent);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 40;
        root.AddComponent<CanvasScaler>();
        BattlePetFaceWheel wheel = root.AddComponent<BattlePetFaceWheel>();

        var bg = (RectTransform)SceneObject.Create<RectTransform>("BtnBg", root.Transform).Transform;
        bg.SetAnchors(Vector2.Zero, Vector2.One);
        bg.SizeDelta = Vector2.Zero;
        bg.SceneObject.AddComponent<Image>().Color = new UiColor(0f, 0f, 0f, 0.01f);
        wheel.BtnBg = bg.SceneObject.AddComponent<Button>();

        var rt = (RectTransform)SceneObject.Create<RectTransform>("Wheel", root.Transform).Transform;
        rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rt.SizeDelta = new Vector2(520f, 300f);
        wheel.RectTrans = rt;
        Sprite? ring = Sprite("ui_circle");
        for (int i = 0; i < 7; i++)
        {
            float a = MathF.PI * (1f - i / 6f);
            var b = (RectTransform)SceneObject.Create<RectTransform>("BtnFace" + i, rt).Transform;
            b.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
            b.SizeDelta = new Vector2(118f, 118f);
            b.AnchoredPosition = new Vector2(MathF.Cos(a) * 210f, 40f + MathF.Sin(a) * 200f);
            Image back = b.SceneObject.AddComponent<Image>();
            back.Sprite = ring;
            back.Color = new UiColor(1f, 1f, 1f, 0.92f);
            var face = (RectTransform)SceneObject.Create<RectTransform>("Face", b).Transform;
            face.SetAnchors(Vector2.Zero, Vector2.One);
            face.SizeDelta = new Vector2(-16f, -16f);
            face.SceneObject.AddComponent<Image>().Sprite = Sprite(SpriteOf(EmojiOf(i)));
            wheel.BtnFaces.Add(b.SceneObject.AddComponent<Button>());
        }
        root.SetActive(false);
        return wheel;
    }

    private static Sprite? Sprite(string name) =>
        EngineHost.Current is EngineHost host ? SpriteLibrary.For(host).Get(name) : null;

    protected override void Start()
    {
        BtnBg?.OnClick.AddListener(Close);
        for (int i = 0; i < BtnFaces.Count; i++)
        {
            int idx = i;
            BtnFaces[i].OnClick.AddListener(() => ClickFace(idx));
        }
    }

    /// <summary>Opens the wheel above the pet, pulled back into its range, for <see cref="Delay"/> seconds.</summary>
    public void Show(BattlePet? pet, Vector2 canvasSize)
    {
        if (pet == null || RectTrans == null)
            return;
        FromPlayer = pet.FromPlayer;
        FromSide = pet.Side;
        Vector3 anchor = pet.Transform.Position + pet.Transform.Up * pet.PetHeight;
        Vector2 pos = Vector2.Zero;
        if (Camera.Main is Camera cam && EngineHost.Current is EngineHost host)
        {
            Vector3 s = cam.WorldToScreenPoint(anchor);
            PixelRect view = host.ViewArea;
            Vector2 viewport = new((s.X - view.X) / Math.Max(1f, view.Width) - 0.5f, 0.5f - (s.Y - view.Y) / Math.Max(1f, view.Height));
            pos = viewport * canvasSize;
        }
        RectTrans.AnchoredPosition = Clamp(pos);
        SceneObject.SetActive(true);
        Invoke(Close, Delay);
    }

    /// <summary>The wheel's anchored position pulled back into <see cref="Range"/>.</summary>
    public Vector2 Clamp(Vector2 pos) => new(Math.Clamp(pos.X, Range[0], Range[1]), Math.Clamp(pos.Y, Range[2], Range[3]));

    /// <summary>Sends the emoji of button <paramref name="idx"/> for the wheel's player and closes the wheel.</summary>
    public void ClickFace(int idx)
    {
        if (idx is < 0 or > 6 || FromPlayer <= 0)
            return;
        BattleSession.Current?.OnPetManualPlayEmoji(FromPlayer, (int)EmojiOf(idx), 2.5f);
        Close();
    }

    public void Close() => SceneObject.SetActive(false);
}
