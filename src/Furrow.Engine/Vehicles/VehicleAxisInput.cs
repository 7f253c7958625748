namespace Furrow.Engine;

/// <summary>
/// Feeds a vehicle from the named axes of the runtime's <see cref="IAxisInput"/> service every
/// physics step: steering from "Horizontal", throttle from "Vertical", brake from "Brake".
/// With no target (or no input service) it does nothing.
/// </summary>
public sealed class VehicleAxisInput : Component, IFixedUpdate
{
    public IVehicleInput? Target { get; set; }

    public string SteerAxis { get; set; } = "Horizontal";
    public string ThrottleAxis { get; set; } = "Vertical";
    public string BrakeAxis { get; set; } = "Brake";

    /// <summary>Where the axes come from; the runtime's service unless set.</summary>
    public IAxisInput? Source { get; set; }

    public void FixedUpdate()
    {
        var target = Target;
        if (Absence.IsAbsent(target)) return;
        var source = Source ?? Runtime.GetService<IAxisInput>();
        if (source is null) return;
        target.steerInput = source.GetAxis(SteerAxis);
        target.throttleInput = source.GetAxis(ThrottleAxis);
        target.brakeInput = MathF.Max(0f, source.GetAxis(BrakeAxis));
    }
}
