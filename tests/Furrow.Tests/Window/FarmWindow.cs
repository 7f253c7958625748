using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Raylib;
using Furrow.Engine.Raylib.Tests.Window;
using Furrow.Engine.Raylib.Window;
using Furrow.Engine.Rendering;
using Furrow.Game.Core;
using Furrow.Game.Scenes;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Cameras;

namespace Furrow.Tests.Window;

/// <summary>
/// A new game's farm, played headless to set a scene up, then drawn in a hidden 1280 x 720
/// window from a camera put where the test wants it and saved as a screenshot.
/// </summary>
sealed class FarmWindow : IDisposable
{
    const float Frame = 1f / 60f;

    readonly string folder = Directory.CreateTempSubdirectory("furrow-farm-window-").FullName;

    public readonly Runtime Runtime = GameLaunch.NewRuntime(seed: 1);
    public readonly GameManager Manager;

    public FarmWindow()
    {
        Runtime.RethrowExceptions = true;
        Assert.Null(new GameLaunch { Options = new GameplayOptions { Tutorial = false } }.Start(Runtime));
        Run(1.5f); // the store makes the machines a second after the start
        Manager = GameManager.Instance;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public VehiclePhysics Tractor => (VehiclePhysics)Manager.vehichleControllers.Single(v => v.game_Object.GetComponent<TractorController>() is not null);

    public void Run(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++) Runtime.Tick(Frame);
    }

    /// <summary>Stands <paramref name="vehicle"/> still at <paramref name="at"/> facing <paramref name="yaw"/> and lets it settle.</summary>
    public void Place(VehiclePhysics vehicle, Vector3 at, float yaw)
    {
        var body = vehicle.SceneObject.Transform;
        body.Position = at + new Vector3(0, 0.3f, 0);
        body.Rotation = Euler.ToQuaternion(0f, yaw, 0f);
        vehicle.throttleInput = 0f;
        vehicle.brakeInput = 1f;
        Run(2f);
    }

    /// <summary>Drives <paramref name="vehicle"/> straight on at a steady throttle until it has gone <paramref name="metres"/>, then brakes it gently to a stop.</summary>
    public void DriveStraight(VehiclePhysics vehicle, float metres, float throttle = 0.6f)
    {
        var body = vehicle.SceneObject.Transform;
        var start = body.Position;
        vehicle.brakeInput = 0f;
        vehicle.steerInput = 0f;
        vehicle.throttleInput = throttle;
        for (var t = 0f; Vector3.Distance(start, body.Position) < metres; t += Frame)
        {
            Assert.True(t < 30f, $"the machine drove only {Vector3.Distance(start, body.Position):0.0} m in 30 s");
            Runtime.Tick(Frame);
        }
        vehicle.throttleInput = 0f;
        vehicle.brakeInput = 0.5f;
        for (var t = 0f; MathF.Abs(vehicle.speed) > 0.05f && t < 10f; t += Frame) Runtime.Tick(Frame);
        vehicle.brakeInput = 1f;
    }

    /// <summary>The scene's main camera, no longer following the active machine.</summary>
    public Camera FreeCamera()
    {
        Runtime.FindObjectOfType<kel_VehicleCamera>(includeInactive: true)!.Enabled = false;
        return Runtime.FindObjectsOfType<Camera>().Single(c => c.SceneObject.Tag == Camera.MainCameraTag);
    }

    /// <summary>Draws a few frames (with <paramref name="layers"/> over the 3D view) and reads the last one back.</summary>
    public Screenshot Shoot(Camera camera, string name, params IFrameLayer[] layers)
    {
        var path = Path.Combine(folder, name + ".png");
        var options = new WindowOptions { Frames = 4, ScreenshotPath = path, Hidden = true, VSync = false, FixedFrameTime = Frame };
        Assert.Equal(0, GraphicsThread.Run(new WindowHost(Runtime, options, layers)));
        return new Screenshot(path, camera);
    }

    public static float Brightness(Raylib_cs.Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
}
