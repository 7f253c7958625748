namespace Furrow.Engine;

/// <summary>Named input axes ("Horizontal", "Vertical", ...) from the keyboard and gamepad, each -1..1.</summary>
public interface IAxisInput
{
    float GetAxis(string axisName);
}
