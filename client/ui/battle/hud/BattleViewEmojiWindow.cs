using Tarrowind.Sim;
using ConfigLib;
using System.Numerics;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// A panel of emoji buttons: a tap sends one emoji (shown 2.5 s) to every client of the match, this one included,
/// and closes the panel. The bottom window pushes the shop row, or the item bag that stands in its place, aside while
/// it is open; a bag opened meanwhile closes it.
/// </summary>
public sealed class BattleViewEmojiWindow : Component
{
    public const float EmojiDuration = 2.5f;

    public bool IsBottomWindow;
    public Button? BtnSetting, BtnClose;
    public List<Button> EmojiBtns = new();
    public SceneObject? Window;
    private bool m_Bound;
    private Vector2? m_CardsHome, m_BagHome;

    public bool IsOpen => Window != null && Window.ActiveSelf;

    /// <summary>Binds the buttons: position i sends emoji i + 1 for the first nine; later ones stay unbound.</summary>
    public void Bind()
    {
        if (m_Bound)
            return;
        m_Bound = true;
        BtnSetting?.OnClick.AddListener(ClickSetting);
        BtnClose?.OnClick.AddListener(Close);
        for (int i = 0; i < EmojiBtns.Count && i < (int)ePetEmoji.Count; i++)
        {
            var emoji = (ePetEmoji)(i + 1);
            EmojiBtns[i].OnClick.AddListener(() => ClickEmoji(emoji));
        }
    }

    public void Show()
    {
        Bind();
        if (IsBottomWindow && BattleView.Instance is { } view)
        {
            if (view.CardParent is RectTransform cards)
            {
                m_CardsHome ??= cards.AnchoredPosition;
                cards.AnchoredPosition = new Vector2(0f, -500f);
            }
            if (view.ItemTopParent is RectTransform bag)
            {
                m_BagHome ??= bag.AnchoredPosition;
                bag.AnchoredPosition = new Vector2(0f, -500f);
            }
        }
        Window?.SetActive(true);
    }

    public void Close()
    {
        if (!IsBottomWindow)
        {
            BattleView.Instance?.CloseEmojiPopup();
            return;
        }
        // The shop row and the bag go back where the template put them.
        if (BattleView.Instance?.CardParent is RectTransform cards && m_CardsHome is Vector2 home)
            cards.AnchoredPosition = home;
        if (BattleView.Instance?.ItemTopParent is RectTransform bag && m_BagHome is Vector2 bagHome)
            bag.AnchoredPosition = bagHome;
        Window?.SetActive(false);
    }

    public void ClickEmoji(ePetEmoji emoji)
    {
        if (HudBrains.Me is { } me)
            BattleSession.Current?.OnPetManualPlayEmoji((int)me.BrainId, (int)emoji, EmojiDuration);
        Close();
    }

    public void ClickSetting()
    {
        Tarrowind.Ui.Core.UIMgr.Instance?.CreateUIViewInstance<BattleSettingView>();
        Close();
    }
}
