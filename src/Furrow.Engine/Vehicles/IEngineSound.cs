namespace Furrow.Engine.Vehicles;

/// <summary>
/// Told by the vehicle on the same object how its engine sounds, once per frame while it runs,
/// and once with <paramref name="running"/> false when it stops for lack of fuel.
/// </summary>
public interface IEngineSound
{
    /// <param name="pitch">About 0.8 at idle, rising with speed and throttle to about 2.</param>
    /// <param name="load">0 idle .. 1 full throttle.</param>
    /// <param name="running">False once the engine has stopped.</param>
    void EngineChanged(float pitch, float load, bool running);
}
