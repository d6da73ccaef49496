using Tarrowind.Host;
using Tarrowind.Sim;
using Tarrowind.Battle;
using ConfigLib;
using System.Collections;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Battle;

/// <summary>The transition overlay played when the watched board changes: it fades in and out over 0.7 s.</summary>
[ViewTemplate("BattleTransLoading")]
public sealed partial class BattleTransLoading : UIView
{
    public CanvasGroup? Group;

    public override void onCreate()
    {
        base.onCreate();
        Group ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        EscapeHanlePriority = 0;
    }

    public void Init() => SceneObject.SetActive(false);

    /// <summary>Plays "transloading_in": the overlay shows, fades and hides itself.</summary>
    public void Play()
    {
        SceneObject.SetActive(true);
        StopAllRoutines();
        StartRoutine(PlayProcess());
    }

    private IEnumerator PlayProcess()
    {
        if (Group != null)
        {
            Group.KillTweens();
            Group.Alpha = 1f;
            Group.TweenFade(0f, 0.7f).SetEase(Ease.InQuad);
        }
        yield return new WaitSeconds(0.7f);
        SceneObject.SetActive(false);
    }

    public override bool HandleEscape() => false;
}
