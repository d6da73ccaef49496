using System.Numerics;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The gem a popup pays flying from the popup's middle up to the top bar's gem counter, shrinking as it goes; it
/// hides on landing, then <c>landed</c> runs.
/// </summary>
public static class GemFlight
{
    public static readonly Vector2 To = new(-50f, 900f);
    public const float Scale = 0.3f, Seconds = 0.5f;

    public static void Play(SceneObject gemObject, RectTransform gem, Action landed)
    {
        gem.KillTweens();
        gemObject.SetActive(true);
        gem.AnchoredPosition = Vector2.Zero;
        gem.LocalScale = Vector3.One;
        gem.TweenAnchorPos(To, Seconds);
        gem.TweenScale(Scale, Seconds).OnComplete(() =>
        {
            gemObject.SetActive(false);
            landed();
        });
    }
}
