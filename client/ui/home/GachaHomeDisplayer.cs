using System.Numerics;
using ConfigLib;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The units of the current chest season as a row of 3D models on a home-side screen, each at the player's star
/// level of the unit: a card row (<see cref="CardDisplayerBase"/>) standing at x ≈ 201, facing the camera, with a
/// highlight shift (a card not highlighted steps 100 units aside, out of the view) and a level-up effect per card.
/// Taps on a model are taken and do nothing. The screen that holds the row calls <see cref="DisplayCards()"/>,
/// <see cref="HighlightCard"/>, <see cref="ShowCardLvUp"/> and <see cref="RemoveLvUpFx"/>.
/// </summary>
public sealed class GachaHomeDisplayer : CardDisplayerBase
{
    public const float HighlightX = 150f;
    public const float HighlightShift = 100f;
    public const float CardSpacing = 1.077f;
    public const float LvUpSeconds = 3f;
    public const float LvUpScale = 0.8f;

    public override float xInterval() => 1f;

    public override Vector3 getOffset() => new(201.4f, 3f, -4.6f);

    public override eModelRotationMode ModelRotationMode() => eModelRotationMode.eFaceCamera;

    public override string GetModelLayer() => "Default";

    public override bool ShouldListenToClick() => true;

    public override void OnModelClicked(int idx, Vector2 touchPos, bool isOverUI)
    {
    }

    public override Vector3 GetPos(int idx) => getOffset() + new Vector3(idx * CardSpacing, 0f, 0f);

    /// <summary>One card per unit of the season, in the season's order, at the player's star level of it.</summary>
    public void DisplayCards()
    {
        CommonManager store = CommonManager.Instance;
        List<int> season = store.m_GachaSeasonUnitId;
        for (int i = 0; i < season.Count; i++)
        {
            store.GetChampionMasteryLevel(season[i], out int star);
            DisplayCard(i, new CardInfo(season[i], star), 1);
        }
    }

    /// <summary>A highlighted card stands in the row, the others 100 units toward −x; a card already in place stays.</summary>
    public void HighlightCard(int idx, bool highlight)
    {
        if (GetCardModel(idx) is not { } model) return;
        float x = model.Position.X;
        if (x > HighlightX && !highlight) model.Position -= new Vector3(HighlightShift, 0f, 0f);
        else if (x < HighlightX && highlight) model.Position += new Vector3(HighlightShift, 0f, 0f);
    }

    /// <summary>
    /// The level-up effect of star <paramref name="lv"/> (1 to 3) on card <paramref name="i"/> for 3 s, with the level's
    /// sound from star 2; <paramref name="textStarLvUp"/> (when given) shows the upgrade line with the unit's name.
    /// </summary>
    public void ShowCardLvUp(int i, int lv, Text? textStarLvUp)
    {
        if (i < 0 || i >= m_CardList.Count || lv is < 1 or > 3) return;
        DisplayerCardInfo card = m_CardList[i];
        TextManager texts = TextManager.Instance;
        if (textStarLvUp != null)
            textStarLvUp.Value = StringFormatter.Format(texts.GetText(TextIdx.Gauntlet_upgrade),
                texts.GetText("Unit_Name_" + card.m_CardInfo.m_Id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        if (card.m_Collider == null) return;
        Transform? fx = ZorAssetLoader.GetTemplateInstance("fx_Unit_LevelUp_" + lv.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Vector3.Zero, Quaternion.Identity, card.m_Collider.Transform);
        if (fx != null)
        {
            fx.LocalScale = new Vector3(LvUpScale);
            fx.LocalRotation = Quaternion.Identity;
            fx.LocalPosition = Vector3.Zero;
            SceneObject effect = fx.SceneObject;
            Invoke(() =>
            {
                if (SceneObject.IsAlive(effect)) effect.Destroy();
            }, LvUpSeconds);
        }
        if (lv >= 2) AudioManager.Instance?.PlaySfx(eZorSfxType.Unit, "LeveUp_" + lv.ToString(System.Globalization.CultureInfo.InvariantCulture), 1f, 1f, null);
    }

    /// <summary>Every level-up effect still showing goes; the card's quality ring stays.</summary>
    public void RemoveLvUpFx()
    {
        foreach (DisplayerCardInfo card in m_CardList)
        {
            if (card.m_Collider == null) continue;
            foreach (Transform child in card.m_Collider.Transform.Children.ToList())
            {
                if (card.m_BenchFx != null && child.SceneObject == card.m_BenchFx) continue;
                child.SceneObject.Destroy();
            }
        }
    }
}
