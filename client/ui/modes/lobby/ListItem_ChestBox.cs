using System.Globalization;
using ConfigLib;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Modes.Lobby;

/// <summary>
/// One round on the endless lobby's chest track: the round and its chests with their chances, in the one-chest
/// layout (box 0) or the two-chest layout (boxes 1 and 2).
/// </summary>
[ViewTemplate("ListItem_ChestBox")]
public sealed partial class ListItem_ChestBox : UIDrawable
{
    public Text? TxtRound;
    public readonly Image?[] ImgBox = new Image?[3];
    public readonly Text?[] TxtBox = new Text?[3];
    public int r;

    public override void onCreate()
    {
        base.onCreate();
        TxtRound = Nodes.TxtRound.Get<Text>();
        string[] paths = ["One/Box0", "Two/Box1", "Two/Box2"];
        for (int i = 0; i < 3; i++)
        {
            ImgBox[i] = Find<Image>(paths[i]);
            TxtBox[i] = Find<Text>(paths[i] + "/Text");
        }
    }

    /// <summary>A chance in tenths of a per cent as shown: 125 is "12.5%" (the sign before the number in Turkish).</summary>
    public static string RateText(int rate)
    {
        string number = (rate / 10f).ToString("0.#", CultureInfo.InvariantCulture);
        return TextManager.Instance.currentLanguage == eLANGUAGE.TR ? "%" + number : number + "%";
    }

    public void SetData(TableEndlessRoundRewardStruct row)
    {
        r = row.m_Round;
        if (TxtRound != null) TxtRound.Value = row.m_Round.ToString(CultureInfo.InvariantCulture);
        var chests = new List<(int Id, int Rate)>();
        for (int i = 0; i < row.m_BoxRate.Count && i < row.m_BoxId.Count; i++)
            if (row.m_BoxRate[i] > 0) chests.Add((row.m_BoxId[i], row.m_BoxRate[i]));
        if (chests.Count >= 1)
        {
            Show(0, chests[0]);
            Show(1, chests[0]);
        }
        if (chests.Count >= 2) Show(2, chests[1]);
        ImgBox[0]?.Transform.Parent?.SceneObject.SetActive(chests.Count == 1);
        ImgBox[1]?.Transform.Parent?.SceneObject.SetActive(chests.Count >= 2);
    }

    private void Show(int i, (int Id, int Rate) chest)
    {
        if (TxtBox[i] != null) TxtBox[i]!.Value = RateText(chest.Rate);
        if (ImgBox[i] != null) ImgBox[i]!.Sprite = UiPictures.Sprite("Icon/Chests/ChestIcon_" + chest.Id.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The chance texts shown, in box order.</summary>
    public IEnumerable<string> Rates => TxtBox.Select(t => t?.Value ?? "");
}
