using System.Numerics;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The little animation of one page button of the home's tab bar: entering its page ("homebtn_in") lifts and grows
/// its icon and gilds its label; leaving it ("homebtn_out") sets them back.
/// </summary>
public sealed class HomeTabAnim : UIDrawable
{
    public const string StateIn = "homebtn_in", StateOut = "homebtn_out";
    public const float Duration = 0.15f;
    public const float Lift = 16f, Grow = 1.2f;

    public static readonly UiColor LabelIn = new(1f, 0.84f, 0.3f, 1f);

    private RectTransform? m_Icon;
    private Text? m_Label;
    private Vector2 m_IconRest;
    private UiColor m_LabelRest = UiColor.White;

    /// <summary>The state last played; the out state at rest.</summary>
    public string State { get; private set; } = StateOut;

    public override void onCreate()
    {
        base.onCreate();
        Transform? button = Transform.FindDeep("Icon")?.Parent;
        m_Icon = button?.Find("Icon") as RectTransform;
        m_Label = button?.Child<Text>("Label");
        if (m_Icon != null) m_IconRest = m_Icon.AnchoredPosition;
        if (m_Label != null) m_LabelRest = m_Label.Color;
    }

    /// <summary>Plays a state; <paramref name="instant"/> sets its end at once.</summary>
    public void Play(string state, bool instant = false)
    {
        bool entering = state == StateIn;
        State = entering ? StateIn : StateOut;
        Vector2 pos = entering ? m_IconRest + new Vector2(0f, Lift) : m_IconRest;
        float scale = entering ? Grow : 1f;
        UiColor colour = entering ? LabelIn : m_LabelRest;
        if (m_Icon != null)
        {
            TweenRunner.Current.Kill(m_Icon);
            if (instant)
            {
                m_Icon.AnchoredPosition = pos;
                m_Icon.LocalScale = new Vector3(scale);
            }
            else
            {
                m_Icon.TweenAnchorPos(pos, Duration).SetEase(Ease.OutBack);
                m_Icon.TweenScale(scale, Duration).SetEase(Ease.OutBack);
            }
        }
        if (m_Label != null)
        {
            TweenRunner.Current.Kill(m_Label);
            if (instant) m_Label.Color = colour;
            else m_Label.TweenColor(colour, Duration);
        }
    }
}
