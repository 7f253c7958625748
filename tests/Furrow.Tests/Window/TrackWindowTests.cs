using System.Numerics;
using Furrow.Engine.Physics;
using Furrow.Engine.Raylib.Tests.Window;
using Furrow.Game.Fields;
using Furrow.Game.Scenes.Machines;

namespace Furrow.Tests.Window;

/// <summary>The tractor's tracks as the player sees them: driven 20 m, then looked at from above.</summary>
[Collection("Window")]
public sealed class TrackWindowTests : IDisposable
{
    readonly FarmWindow farm = new();

    public void Dispose() => farm.Dispose();

    // The starting field ploughed bare, as a cultivator leaves it.
    void PloughStartingField()
    {
        var field = farm.Runtime.FindObjectsOfType<CreateField>().Single(f => f.Name == FieldsManager.OwnedFieldName);
        foreach (var tile in field.allTiles) tile.reset();
        foreach (var surface in field.surfaces)
        {
            Array.Fill(surface.colors, WorkEffects.Ploughed);
            surface.Loaddata();
        }
    }

    /// <summary>
    /// Drives the tractor 20 m east from <paramref name="start"/> and answers, for points along the
    /// ruts of its rear wheels, how much darker they show than the ground <paramref name="beside"/> metres
    /// outside them.
    /// </summary>
    List<float> DarkeningAlongTheWheels(Vector3 start, float beside)
    {
        var tractor = farm.Tractor;
        farm.Place(tractor, start, yaw: 90f);
        farm.DriveStraight(tractor, 20f);
        var end = tractor.SceneObject.Transform.Position;
        var rearWheels = tractor.SceneObject.GetComponentsInChildren<WheelCollider>()
            .Where(w => tractor.SceneObject.Transform.InverseTransformPoint(w.Transform.Position).Z < 0f)
            .Select(w => w.Transform.Position.Z).ToList();
        Assert.Equal(2, rearWheels.Count);

        var camera = farm.FreeCamera();
        var middle = new Vector3((start.X + end.X) / 2, 0, start.Z);
        camera.Transform.Position = middle + new Vector3(0, 20f, -12f);
        camera.Transform.LookAt(middle);
        var shot = farm.Shoot(camera, "tracks");

        var darkening = new List<float>();
        // From 2 m after the start to 4 m short of the tractor, clear of its body and shadow.
        for (var x = start.X + 2f; x < end.X - 4f; x += 0.5f)
            foreach (var z in rearWheels)
            {
                var outward = MathF.Sign(z - start.Z) * beside;
                var onScreen = camera.WorldToScreenPoint(new Vector3(x, 0f, z), shot.Size);
                Assert.True(onScreen.X is > 0f and < 1280f && onScreen.Y is > 0f and < 720f, $"the track at x = {x:0.0} is off the picture");
                var rut = FarmWindow.Brightness(shot.At(new Vector3(x, 0.05f, z)));
                var ground = FarmWindow.Brightness(shot.At(new Vector3(x, 0.05f, z + outward)));
                darkening.Add(ground - rut);
            }
        return darkening;
    }

    [WindowFact]
    public void Wheels_driven_over_a_worked_field_leave_dark_ruts_where_they_went()
    {
        PloughStartingField();
        var darkening = DarkeningAlongTheWheels(new Vector3(16f, 0f, 28f), beside: 2.5f);

        Assert.True(darkening.Count >= 40, $"only {darkening.Count} points along the track");
        var clearlyDarker = darkening.Count(d => d > 12f);
        Assert.True(clearlyDarker >= darkening.Count * 0.8, $"{clearlyDarker} of {darkening.Count} points along the ruts darker than beside them; darkening {string.Join(", ", darkening.Select(d => d.ToString("0")))}");
    }

    [WindowFact]
    public void A_road_driven_at_a_steady_speed_shows_no_marks()
    {
        // The field lane, east of the starting field: beside the wheels is still its 6 m of asphalt.
        var darkening = DarkeningAlongTheWheels(new Vector3(62f, 0f, -2f), beside: 1.2f);

        Assert.True(darkening.Count >= 40, $"only {darkening.Count} points along the track");
        Assert.All(darkening, d => Assert.InRange(d, -8f, 8f));
    }
}
