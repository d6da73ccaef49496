using QuillonProtocol;
using Tarrowind.Ui.Core;
using Tarrowind.Session.Store;

namespace Tarrowind.Session;

/// <summary>
/// What the player store asks of the views, served by the UI framework and the home entry; and the store's texts
/// from the text tables.
/// </summary>
public sealed class SessionViews : IStoreViews, IStoreTexts
{
    private static IHomeEntry Home => SessionServices.Current.Home;

    public bool IsHomeOpen => Home.IsOpen;

    public void RefreshCurrencies() => Home.ShowPlayInfo();

    public void RefreshExperience() => Home.ShowPlayInfo();

    public void SetTutorialStep(int step) => SessionServices.Current.SetTutorialStep(step);

    public void Toast(string text, int fontSize = 50) => MsgBox.Instance.PopupMsg(text, fontSize, false);

    public void ShowCombinedReward(CombinedReward reward, bool showChest) =>
        UIMgr.Instance?.CreateUIViewInstance<GainRewardView>()?.ShowCombinedReward(reward, showChest, 0, 0);

    public void OpenChest(int gachaId, GachaRewardData? content) => UIMgr.Instance?.OpenChest(gachaId, content);

    public string Get(int id, bool adjustArabic = true) => TextManager.Instance.GetText(id);

    public string GetByKey(string key, bool adjustArabic = true) => TextManager.Instance.GetText(key);

    public string Format(string format, params object?[] args) => StringFormatter.Format(format, args);
}
