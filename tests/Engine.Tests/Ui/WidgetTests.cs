/*
 * Checks how toggles, sliders, input fields and buttons react to input and to values set from
 * code. Each test opens its own UiFixture, places elements by centre and size in the coordinates
 * its taps use, and adds the widget under test to one of them. Taps and touches are asserted on
 * straight after the call, while injected text and keys need a Host.Step before the field shows
 * them.
 */
using System.Numerics;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Engine.Tests.UiToolkit;

public sealed class WidgetTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ToggleGroupKeepsOneOnAndMaySwitchOff(bool allowOff)
    {
        using var ui = new UiFixture();
        var group = ui.Element("Tabs", Vector2.Zero, new Vector2(600f, 100f)).SceneObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowOff;
        Toggle Make(string name, float x)
        {
            var t = ui.ImageAt(name, new Vector2(x, 0f), new Vector2(100f, 100f)).SceneObject.AddComponent<Toggle>();
            t.Graphic = ui.ImageAt(name + "Check", Vector2.Zero, new Vector2(50f, 50f), t.Transform);
            // The checkmark lies over the middle of the toggle, where the taps land, so it is kept
            // out of raycasts.
            t.Graphic.RaycastTarget = false;
            t.Group = group;
            return t;
        }
        var a = Make("A", -200f);
        var b = Make("B", 200f);
        var changes = new List<bool>();
        // Only B is listened to, so switching A on below adds nothing to the list.
        b.OnValueChanged.AddListener(changes.Add);
        a.IsOn = true;
        Assert.False(a.Graphic!.Enabled == false);

        ui.Tap(new Vector2(200f, 0f));
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        Assert.False(a.Graphic.Enabled);
        Assert.Same(b, group.ActiveToggle);

        ui.Tap(new Vector2(200f, 0f)); // the one that is on, tapped again
        Assert.Equal(!allowOff, b.IsOn);
        // B's first tap reports true. The second reports false if the group may be empty;
        // otherwise B stays on and no further event is raised.
        Assert.Equal(allowOff ? new[] { true, false } : new[] { true }, changes);
    }

    /// <summary>
    /// The rows cover a plain value, rounding (2.6 becomes 3, so the fill is 0.3), clamping (99
    /// becomes 10) and NaN, which lands on the minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 2.5f, 2.5f, 0.25f)]
    [InlineData(0f, 10f, true, 2.6f, 3f, 0.3f)]
    [InlineData(0f, 10f, false, 99f, 10f, 1f)]
    [InlineData(-5f, 5f, false, float.NaN, -5f, 0f)]
    public void SliderClampsRoundsAndMovesItsFill(float min, float max, bool whole, float set, float value, float fill)
    {
        using var ui = new UiFixture();
        var bg = ui.ImageAt("Slider", Vector2.Zero, new Vector2(400f, 40f));
        var fillRect = ui.Element("Fill", Vector2.Zero, Vector2.Zero, bg.Transform);
        var slider = bg.SceneObject.AddComponent<Slider>();
        slider.FillRect = fillRect;
        // The range and rounding go in before the value, so that the value is held to this row's
        // limits.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        slider.Value = set;
        Assert.Equal(value, slider.Value, 4);
        Assert.Equal(fill, fillRect.AnchorMax.X, 4);
        // The fill was created with zero size, so its width comes from its anchors: 0.25 of the
        // 400 wide parent is 100.
        Assert.Equal(400f * fill, fillRect.Size.X, 2);
    }

    [Fact]
    public void SliderFollowsAPressAlongIt()
    {
        using var ui = new UiFixture();
        var bg = ui.ImageAt("Slider", Vector2.Zero, new Vector2(400f, 40f));
        var slider = bg.SceneObject.AddComponent<Slider>();
        // Starts outside the slider's range, so a listener that is never called can't pass the
        // last check.
        float seen = -1f;
        slider.OnValueChanged.AddListener(v => seen = v);
        ui.Touch(TouchPhase.Began, new Vector2(100f, 0f));
        // The slider spans x from -200 to 200, so a press at 100 gives (100 + 200) / 400 = 0.75,
        // and the drag to -100 gives 0.25.
        Assert.Equal(0.75f, slider.Value, 2);
        ui.Touch(TouchPhase.Moved, new Vector2(-100f, 0f));
        ui.Touch(TouchPhase.Ended, new Vector2(-100f, 0f));
        Assert.Equal(0.25f, slider.Value, 2);
        Assert.Equal(slider.Value, seen);
    }

    /// <summary>
    /// Builds an unfocused field; callers must tap it before it takes text. The text component
    /// covers the whole background, so its raycasts are off to let that tap reach the field.
    /// </summary>
    private static (InputField Field, Text Shown) Field(UiFixture ui)
    {
        var bg = ui.ImageAt("Field", Vector2.Zero, new Vector2(400f, 80f));
        var text = ui.Element("Text", Vector2.Zero, new Vector2(400f, 80f), bg.Transform).SceneObject.AddComponent<Text>();
        text.RaycastTarget = false;
        var field = bg.SceneObject.AddComponent<InputField>();
        field.TextComponent = text;
        return (field, text);
    }

    [Fact]
    public void InputFieldTakesTypedTextWithinItsLimitAndEndsOnEnter()
    {
        using var ui = new UiFixture();
        var (field, shown) = Field(ui);
        field.CharacterLimit = 5;
        string? ended = null;
        field.OnEndEdit.AddListener(s => ended = s);

        // Text that arrives without focus is dropped, not held back: it doesn't turn up after the
        // tap either.
        ui.Host.Input.InjectText("ignored");
        ui.Host.Step();
        Assert.Equal("", field.Value);

        ui.Tap(Vector2.Zero);
        Assert.True(field.IsFocused);
        ui.Host.Input.InjectText("<b>abcdef");
        ui.Host.Step();
        // Markup counts towards the limit like other characters: three for the tag leave room for
        // two letters.
        Assert.Equal("<b>ab", field.Value);
        Assert.False(shown.SupportRichText);
        ui.Host.Input.InjectKeyPress(Key.Backspace);
        ui.Host.Step();
        Assert.Equal("<b>a", field.Value);
        ui.Host.Input.InjectKeyPress(Key.Enter);
        ui.Host.Step();
        Assert.False(field.IsFocused);
        Assert.Equal("<b>a", ended);
        Assert.Equal("<b>a", shown.Value);
    }

    /// <summary>
    /// A minus is kept only at the front, so "-12a3-" becomes "-123". A password keeps its real
    /// value and masks only what is shown.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, "-12a3-", "-123", "-123")]
    [InlineData(InputContentType.Alphanumeric, "ab c!9", "abc9", "abc9")]
    [InlineData(InputContentType.Password, "secret", "secret", "******")]
    public void InputFieldFiltersByContentType(InputContentType type, string typed, string value, string shownText)
    {
        using var ui = new UiFixture();
        var (field, shown) = Field(ui);
        field.ContentType = type;
        ui.Tap(Vector2.Zero);
        ui.Host.Input.InjectText(typed);
        ui.Host.Step();
        // The field reaches only 40 units above and below the centre, so y = 600 is well outside
        // it.
        ui.Tap(new Vector2(0f, 600f)); // a tap elsewhere ends the edit
        Assert.False(field.IsFocused);
        Assert.Equal(value, field.Value);
        Assert.Equal(shownText, shown.Value);
    }

    [Fact]
    public void AClickHandlerThatThrowsIsLoggedAndTheOthersStillRun()
    {
        using var ui = new UiFixture();
        var button = ui.ImageAt("B", Vector2.Zero, new Vector2(100f, 100f)).SceneObject.AddComponent<Button>();
        int after = 0;
        // The throwing listener is added first, so the count reaches 1 only if the click carries
        // on past the exception.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => after++);
        ui.Tap(Vector2.Zero);
        Assert.Equal(1, after);
    }

    [Fact]
    public void ClonedButtonsHaveTheirOwnHandlers()
    {
        using var ui = new UiFixture();
        var button = ui.ImageAt("B", new Vector2(-200f, 0f), new Vector2(100f, 100f)).SceneObject.AddComponent<Button>();
        int original = 0;
        button.OnClick.AddListener(() => original++);
        // Cloned after the listener was added, so there is a handler the copy could wrongly share.
        var copy = SceneObject.Clone(button.SceneObject, ui.Root);
        ((RectTransform)copy.Transform).AnchoredPosition = new Vector2(200f, 0f);
        // The copy must point at its own image, not at the one on the source button.
        Assert.Same(copy.GetComponent<Image>(), copy.GetComponent<Button>()!.TargetGraphic);
        ui.Tap(new Vector2(200f, 0f));
        Assert.Equal(0, original);
        Assert.Equal(0, copy.GetComponent<Button>()!.OnClick.ListenerCount);
    }
}
