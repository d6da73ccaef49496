using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Client.UI.Battle;

/// <summary>
/// Press tints of the battle screen's buttons drawn in a colour of their own (the shop cards, the player rows,
/// the synergy rows): the states darken that colour instead of replacing it with white, so a card the player
/// tapped keeps its dark panel under its white name.
/// </summary>
public static class HudTint
{
    public const float Pressed = 0.78f;

    /// <summary>Takes the button's graphic colour, as it stands now, as the colour its states start from.</summary>
    public static void FromOwnColour(Button? button)
    {
        if (button == null)
            return;
        button.TargetGraphic ??= button.SceneObject.GetComponent<Graphic>();
        if (button.TargetGraphic is not { } look)
            return;
        UiColor own = look.Color;
        button.NormalColor = own;
        button.PressedColor = new UiColor(own.R * Pressed, own.G * Pressed, own.B * Pressed, own.A);
        button.DisabledColor = new UiColor(own.R * Pressed, own.G * Pressed, own.B * Pressed, own.A * 0.5f);
    }
}
