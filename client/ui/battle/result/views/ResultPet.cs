using System.Collections;
using System.Numerics;
using ConfigLib;
using Tarrowind.Client.UI.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session;

namespace Tarrowind.Client.UI.Battle;

/// <summary>
/// The player's pet on the victory and defeat screens: its picture under "PetRoot", dancing while the screen is
/// open, one dance every 4 s: "victory02" (a jump) on even counts, "victory01" (a sway) on odd ones.
/// </summary>
public sealed class ResultPet : Component
{
    public const float DanceSeconds = 4f;

    public Image? Picture;
    public int petCounter;

    /// <summary>The dances started, by name (tests).</summary>
    public List<string> Danced { get; } = new();

    /// <summary>Makes the pet of the pet in use under <paramref name="petRoot"/>; none without a pet or its row, or when one is there.</summary>
    public static ResultPet? Create(Transform? petRoot)
    {
        if (petRoot == null || petRoot.ChildCount > 0)
            return null;
        if (CommonManager.Instance.UsingPet is not { } pet || ConfigLibInterface.GetPetData(pet.pid, pet.max_hp) == null)
            return null;
        var obj = SceneObject.Create<RectTransform>("Pet", petRoot);
        var rt = (RectTransform)obj.Transform;
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.SizeDelta = Vector2.Zero;
        ResultPet made = obj.AddComponent<ResultPet>();
        made.Picture = obj.AddComponent<Image>();
        made.Picture.Sprite = UiPictures.Sprite("Icon_Pet_" + pet.pid);
        made.Picture.RaycastTarget = false;
        return made;
    }

    protected override void Start() => StartRoutine(PlayPetAnim());

    private IEnumerator PlayPetAnim()
    {
        while (SceneObject.ActiveInHierarchy)
        {
            string dance = petCounter % 2 == 0 ? "victory02" : "victory01";
            Danced.Add(dance);
            petCounter++;
            if (dance == "victory02")
                Transform.TweenLocalJump(Vector3.Zero, 60f, 2, 1.2f);
            else
                Tweens.Sequence().Append(Transform.TweenRotate(new Vector3(0, 0, 12f), 0.4f)).Append(Transform.TweenRotate(new Vector3(0, 0, -12f), 0.8f)).Append(Transform.TweenRotate(Vector3.Zero, 0.4f));
            yield return new WaitSeconds(DanceSeconds);
        }
    }
}
