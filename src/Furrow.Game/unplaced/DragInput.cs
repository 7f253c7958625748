using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Input;

namespace Furrow.Game.Unplaced;

/// <summary>
/// Measures a sideways drag across an area: wire <see cref="BegainDrag"/>, <see cref="Drag"/> and
/// <see cref="DragEnd"/> to the area's drag events. While the pointer moves, <see cref="inputMove"/>
/// grows with how far it is from where the drag began; it is 0 when the pointer rests or lets go.
/// </summary>
public sealed class DragInput : Component
{
    /// <summary>Scales the sideways distance (screen pixels) times the frame time.</summary>
    public const float Gain = 40f;

    public static float inputMove;

    public Vector2 point;
    public Vector2 point2;

    public void BegainDrag()
    {
        if (Input is { } input && input.GetMouseButton(MouseButton.Left)) point = input.PointerPosition;
    }

    public void Drag()
    {
        if (Input is { } input && input.GetMouseButton(MouseButton.Left) && input.PointerDelta != Vector2.Zero)
        {
            point2 = input.PointerPosition;
            inputMove = Time.DeltaTime * (point2.X - point.X) * Gain;
        }
        else
        {
            inputMove = 0f;
        }
    }

    public void DragEnd() => inputMove = 0f;

    InputSystem? Input => Runtime.GetService<InputSystem>();
}
