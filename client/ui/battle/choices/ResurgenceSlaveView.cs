/*
 * Shows a countdown measured from the moment the view starts and closes the view once ChoiceKit
 * reports it over.
 */
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Battle;

/// <summary>The teammate's waiting screen during a revive offer (template "ResurgenceSlaveView"): 15 seconds, then it closes.</summary>
[ViewTemplate("ResurgenceSlaveView")]
public sealed partial class ResurgenceSlaveView : UIView
{
    public Text? TxtCd;
    public float m_TimeStart;
    private int m_Frame;

    public override void onCreate()
    {
        base.onCreate();
        TxtCd ??= FindDeep<Text>("TxtCd");
    }

    protected override void Start() => m_TimeStart = Time.TimeSinceStart;

    public override void onUpdate()
    {
        base.onUpdate();
        // Checks on each sixth update only (6, 12, 18 and so on), enough for a countdown in
        // seconds.
        if (++m_Frame % 6 != 0) return;
        if (ChoiceKit.CountdownOver(m_TimeStart, TxtCd)) UIMgr.Instance?.CloseUIViewInstance(this);
    }
}
