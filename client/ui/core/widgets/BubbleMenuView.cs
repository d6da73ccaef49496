/*
 * Places a small menu at the height of a scene object and runs the caller's action for the button
 * tapped. The opener calls SetBgPosition after onCreate, which supplies the screen height and the
 * nodes it uses; a button then runs its stored action and closes the menu. The shared s_IsShow
 * flag is lowered on placing and closing and raised by a delay.
 */
using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Core;

/// <summary>The small floating menu shown next to a touched object: a view button and, when asked, a remove button.</summary>
[ViewTemplate("bubblemenuView")]
public sealed partial class BubbleMenuView : UIView
{
    private static readonly Hook<bool> s_IsShow = new(false);

    /// <summary>True while a touch outside the menu may dismiss it (one flag per engine).</summary>
    public static bool IsShow => s_IsShow.Value;

    public RectTransform? BgRect;
    public Button? BtnView;
    public Button? BtnView1;
    public Button? BtnRemove;
    public Action? m_AcView;
    public Action? m_AcRemove;
    public float screenHeight;

    public override void onCreate()
    {
        base.onCreate();
        // Must follow the base call, which finds the canvas and sets its distance to 2.
        if (cvs != null) cvs.PlaneDistance = 4f;
        screenHeight = SceneObject.Host.ScreenHeight;
        BgRect ??= Transform.FindDeep("BgRect") as RectTransform;
        BtnView ??= FindDeep<Button>("BtnView");
        BtnView1 ??= FindDeep<Button>("BtnView1");
        BtnRemove ??= FindDeep<Button>("BtnRemove");
    }

    protected override void Start()
    {
        BtnView?.OnClick.AddListener(OnClickView);
        BtnView1?.OnClick.AddListener(OnClickView);
        BtnRemove?.OnClick.AddListener(OnClickRemove);
        Invoke(() => s_IsShow.Value = true, 0.3f);
    }

    public void SetBgPosition(Transform tf, Action? acView, Action? acRemove)
    {
        // Holds the flag down for half a second, so the touch that opened the menu does not count
        // as one outside it.
        s_IsShow.Value = false;
        Invoke(() => s_IsShow.Value = true, 0.5f);
        m_AcView = acView;
        m_AcRemove = acRemove;
        // All buttons go off first, so a menu placed again for another object shows no leftovers.
        BtnView?.SceneObject.SetActive(false);
        BtnView1?.SceneObject.SetActive(false);
        BtnRemove?.SceneObject.SetActive(false);
        // Screen points are measured from the top; the layout from the bottom.
        Vector3 screen = Camera.Main?.WorldToScreenPoint(tf.Position) ?? Vector3.Zero;
        // With a screen 2400 high and a point at 600 from the top, y is 1800, and below becomes
        // 1800 / 2400 * 1920 = 1440 layout units.
        float y = screenHeight - screen.Y;
        float height;
        // A remove action selects the taller two-button layout; without one, BtnView1 stands
        // alone.
        if (acRemove != null)
        {
            BtnView?.SceneObject.SetActive(true);
            BtnRemove?.SceneObject.SetActive(true);
            height = 270f;
        }
        else
        {
            BtnView1?.SceneObject.SetActive(true);
            height = 140f;
        }
        if (BgRect == null) return;
        BgRect.SizeDelta = new Vector2(BgRect.SizeDelta.X, height);
        BgRect.AnchoredPosition = new Vector2(100f, screenHeight <= 0 ? 0 : y / screenHeight * 1920f);
    }

    public void OnClickView()
    {
        m_AcView?.Invoke();
        OnClose();
    }

    public void OnClickRemove()
    {
        m_AcRemove?.Invoke();
        OnClose();
    }

    public void OnClose()
    {
        // The flag is static and outlives the view, so it has to be lowered here.
        s_IsShow.Value = false;
        UIMgr.Instance?.CloseUIViewInstance(this);
    }

    public static void SetIsShow() => s_IsShow.Value = false;
}
