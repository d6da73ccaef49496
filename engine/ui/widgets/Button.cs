namespace Tarrowind.Engine.Ui;

/// <summary>A pressable element: <see cref="OnClick"/> runs when a finger lifts over it after pressing it without
/// dragging. Usage: <c>button.OnClick.AddListener(OnClickClose);</c></summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    protected override void OnCloned(Component source, CloneMap map)
    {
        base.OnCloned(source, map);
        OnClick = new UiEvent();
    }
}
