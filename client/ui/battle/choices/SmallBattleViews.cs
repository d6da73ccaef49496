using System.Numerics;
using Tarrowind.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Battle;

/// <summary>The unit count of the last seconds of the preparation phase (template "BattlePopView"); the info bar writes it.</summary>
[ViewTemplate("BattlePopView")]
public sealed partial class BattlePopView : UIView
{
    public Text? TxtPop, TxtPopMax;

    public override void onCreate()
    {
        base.onCreate();
        TxtPop ??= FindDeep<Text>("TxtPop");
        TxtPopMax ??= FindDeep<Text>("TxtPopMax");
        if (TxtPop != null) TxtPop.SupportRichText = true;
    }

    public override bool HandleEscape() => false;

    /// <summary>The count in its colour and "/" with the limit; both empty at the limit.</summary>
    public void SetPop(int count, int max, string colourCode)
    {
        bool full = count == max;
        if (TxtPop != null) TxtPop.Value = full ? "" : "<color=#" + colourCode + ">" + count.ToString(System.Globalization.CultureInfo.InvariantCulture) + "</color>";
        if (TxtPopMax != null) TxtPopMax.Value = full ? "" : "/" + max.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>The layer of the battle pets' emoji bubbles and picker (template "BattlePetView").</summary>
[ViewTemplate("BattlePetView")]
public sealed partial class BattlePetView : UIView
{
    public RectTransform? RectTrans;
    public Vector2 canvasSize;
    public readonly List<BattlePetFace> Faces = new();

    public override void onCreate()
    {
        base.onCreate();
        RectTrans ??= Nodes.RectTrans.Rect ?? Transform as RectTransform;
        canvasSize = RectTrans?.Size ?? Vector2.Zero;
        if (GetComponent<CanvasScaler>() is { } scaler) scaler.MatchWidthOrHeight = 0f;
    }

    /// <summary>An emoji bubble over a pet, at the pet's height.</summary>
    public BattlePetFace CreatePetFaceUI(BattlePet tarPet)
    {
        BattlePetFace face = BattlePetFace.Create(tarPet);
        Faces.Add(face);
        return face;
    }
}
