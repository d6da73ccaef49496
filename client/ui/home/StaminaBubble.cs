using System.Numerics;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The stamina bubble of the battle page grows out of its corner when it opens ("Bubble_in") and shrinks back into
/// it when it closes ("Bubble_out"), after which it is put away. Once grown, the end of any touch closes it.
/// </summary>
public sealed class StaminaBubble : Component
{
    public const string In = "Bubble_in", Out = "Bubble_out";
    public const float InSeconds = 0.25f, OutSeconds = 0.2f;

    /// <summary>The last animation played, or empty before the first.</summary>
    public string State { get; private set; } = "";

    /// <summary>"Bubble_in" has played to its end.</summary>
    public bool IsGrown { get; private set; }

    /// <summary>Shrunk to nothing and put away, as it starts.</summary>
    public void Fold()
    {
        Transform.KillTweens();
        Transform.LocalScale = new Vector3(0f, 0f, 1f);
        State = "";
        IsGrown = false;
        SceneObject.SetActive(false);
    }

    public void PlayIn()
    {
        Transform.KillTweens();
        State = In;
        IsGrown = false;
        Transform.TweenScale(Vector3.One, InSeconds).SetEase(Ease.OutBack).OnComplete(() => IsGrown = true);
    }

    public void PlayOut()
    {
        Transform.KillTweens();
        State = Out;
        IsGrown = false;
        Transform.TweenScale(new Vector3(0f, 0f, 1f), OutSeconds).SetEase(Ease.InQuad).OnComplete(() => SceneObject.SetActive(false));
    }

    protected override void Update()
    {
        if (State != In || !IsGrown) return;
        foreach (Touch t in SceneObject.Host.Input.Touches)
        {
            if (t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) continue;
            PlayOut();
            return;
        }
    }
}
