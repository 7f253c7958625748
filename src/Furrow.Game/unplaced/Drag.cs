using Furrow.Engine.Core;
using Furrow.Engine.UI;

namespace Furrow.Game.Unplaced;

/// <summary>Tells whether its element is being dragged right now.</summary>
public sealed class Drag : Component, IDragHandler, IEndDragHandler, IDisable
{
    public bool isPressing;

    public void OnDrag(PointerEventData e) => isPressing = true;

    public void OnEndDrag(PointerEventData e) => isPressing = false;

    public void OnDisable() => isPressing = false;
}
