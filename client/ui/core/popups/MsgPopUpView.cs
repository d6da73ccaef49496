using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Core;

/// <summary>The toast: a short text that closes itself 2.5 s after it was last set. Layout 0 is the ordinary one, 1 the one over the bench.</summary>
[ViewTemplate("NoticePopUpView")]
public sealed partial class MsgPopUpView : UIView
{
    public const float DELAY_TIME = 2.5f;

    public List<SceneObject> Tips = new();
    public List<Text> TextTips = new();
    public float mCurTime;
    private readonly List<Vector2> m_Anchors = new();

    public override void onCreate()
    {
        base.onCreate();
        SetOverlay();
        if (Tips.Count == 0)
        {
            foreach (string name in new[] { "Tips", "TipsBench" })
            {
                Transform? t = Transform.FindDeep(name);
                if (t != null) Tips.Add(t.SceneObject);
            }
        }
        if (TextTips.Count == 0)
        {
            foreach (SceneObject tip in Tips)
            {
                Text? text = tip.GetComponentInChildren<Text>(true);
                if (text != null) TextTips.Add(text);
            }
        }
        foreach (SceneObject tip in Tips) m_Anchors.Add(tip.Transform is RectTransform r ? r.AnchorMin : new Vector2(0.5f));
    }

    public void SetContent(string content, int fSize, bool bInBench) => SetContent(content, fSize, bInBench, null);

    /// <summary>The toast's text; <paramref name="height"/> (0..1 of the screen) places it where a screen keeps room for it, null where its layout has it.</summary>
    public void SetContent(string content, int fSize, bool bInBench, float? height)
    {
        mCurTime = 0f;
        int index = bInBench ? 1 : 0;
        for (int i = 0; i < Tips.Count; i++) Tips[i].SetActive(i == index);
        if (index < Tips.Count && index < m_Anchors.Count && Tips[index].Transform is RectTransform place)
        {
            Vector2 anchor = height is float h ? new Vector2(m_Anchors[index].X, Math.Clamp(h, 0f, 1f)) : m_Anchors[index];
            place.AnchorMin = place.AnchorMax = anchor;
        }
        if (index < TextTips.Count)
        {
            TextTips[index].Value = content ?? "";
            TextTips[index].FontSize = fSize;
        }
        if (index < Tips.Count) PlayPopup(Tips[index]);
    }

    public override void onUpdate()
    {
        mCurTime += Time.DeltaTime;
        if (mCurTime >= DELAY_TIME) UIMgr.Instance?.CloseUIViewInstance<MsgPopUpView>();
    }

    // The "MsgPopup" animation: the layout pops in from a little smaller.
    private static void PlayPopup(SceneObject layout)
    {
        layout.Transform.KillTweens();
        layout.Transform.LocalScale = new Vector3(0.8f);
        layout.Transform.TweenScale(1f, 0.15f);
    }
}
