using System.Numerics;

namespace Tarrowind.Ui.Home;

/// <summary>
/// Turning the showcase unit by a horizontal drag: nothing until the finger is more than 50 px from where the drag
/// began, then 5 degrees per sample in the drag's direction; a reversal moves the drag's origin instead of turning,
/// and samples less than 0.1 px from the last one are dropped.
/// </summary>
public sealed class ShowcaseDrag
{
    public const float SlidingDistance = 50f;
    public const float DragRotateSpeed = 5f;

    public Vector2 touchFirst, touchSecond;
    public bool isDragging, canDrag;

    public void Began(Vector2 position)
    {
        isDragging = false;
        canDrag = true;
        touchFirst = position;
    }

    /// <summary>Degrees to turn about the up axis for one sample (0: none).</summary>
    public float Moved(Vector2 position)
    {
        if (!canDrag) return 0f;
        float turn = 0f;
        float dx = position.X - touchFirst.X;
        if (MathF.Abs(dx) > SlidingDistance)
        {
            isDragging = true;
            float d2 = position.X - touchSecond.X;
            if (MathF.Abs(d2) < 0.1f) return 0f;
            if (dx > 0f && d2 > 0f) turn = -DragRotateSpeed;
            else if (dx < 0f && d2 < 0f) turn = DragRotateSpeed;
            else touchFirst = position;
        }
        touchSecond = position;
        return turn;
    }

    public void Ended()
    {
        isDragging = false;
        canDrag = false;
    }
}

/// <summary>The drag handlers of the showcase's touch area, turning the model's stage anchor.</summary>
public sealed class ShowcaseTurner : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler
{
    public readonly ShowcaseDrag Drag = new();
    public Func<Transform?> Target = () => null;

    public void OnPointerDown(PointerEventData data) => Drag.Began(data.Position);

    public void OnBeginDrag(PointerEventData data)
    {
    }

    public void OnDrag(PointerEventData data)
    {
        float turn = Drag.Moved(data.Position);
        if (turn != 0f) Target()?.Rotate(new Vector3(0f, turn, 0f), Space.World);
    }

    public void OnEndDrag(PointerEventData data) => Drag.Ended();
}
