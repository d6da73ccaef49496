using System.Numerics;
using Tarrowind.Host;
using Tarrowind.Engine;

namespace Tarrowind.Battle;

/// <summary>
/// The emoji bubble over a pet: it follows the pet at its emoji height, faces the camera and shows one emoji
/// ("PetEmoji_" and the emoji's name, a model of content/models) for the given time; one emoji at a time.
/// </summary>
public sealed class BattlePetFace : Component
{
    public BattlePet? TargetPet;
    public Vector3 OffsetPos;
    public ePetEmoji Showing;
    public float Remaining;
    private SceneObject? m_Emoji;

    public static BattlePetFace Create(BattlePet pet)
    {
        var obj = new SceneObject("PetFace", ZorStage.Instance.StageTransform);
        BattlePetFace face = obj.AddComponent<BattlePetFace>();
        face.TargetPet = pet;
        face.OffsetPos = new Vector3(0f, pet.PetHeight, 0f);
        return face;
    }

    public static string EmojiModel(ePetEmoji emoji) => "PetEmoji_" + emoji;

    public void Show(ePetEmoji emoji, float duration)
    {
        if (emoji == ePetEmoji.None || emoji == ePetEmoji.Count)
            return;
        if (Showing != emoji || m_Emoji == null || m_Emoji.IsDestroyed)
        {
            m_Emoji?.Destroy();
            m_Emoji = ZorAssetLoader.GetTemplateInstance(EmojiModel(emoji), Vector3.Zero, Quaternion.Identity, Transform)?.SceneObject;
        }
        Showing = emoji;
        Remaining = duration;
        m_Emoji?.SetActive(true);
        Place();
    }

    protected override void Update()
    {
        if (TargetPet == null || TargetPet.IsDestroyed)
        {
            SceneObject.Destroy();
            return;
        }
        if (Showing == ePetEmoji.None)
            return;
        Remaining -= Time.DeltaTime;
        if (Remaining <= 0f)
        {
            Showing = ePetEmoji.None;
            m_Emoji?.SetActive(false);
            return;
        }
        Place();
    }

    private void Place()
    {
        if (TargetPet == null)
            return;
        Transform.Position = TargetPet.Transform.Position + OffsetPos;
        if (Camera.Main is Camera cam)
            Transform.LookAt(cam.Transform.Position);
    }
}
