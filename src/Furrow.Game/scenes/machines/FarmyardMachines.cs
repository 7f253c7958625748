using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>
/// One of each implement and trailer on the farm of a new game: the cultivator just behind the
/// tractor's hitch so the first job is one short reverse away, the seeder and the disc harrow
/// beside it, the trailers lined up along the yard's west side, and a grain trailer waiting at
/// the starting field's south edge for the harvester to fill. Each carries its own save tag.
/// </summary>
public static class FarmyardMachines
{
    public sealed record Placed(string Tag, Template Template, Vector3 Position, float Yaw);

    /// <summary>Where each machine stands, hitch first: yaw 90 puts the hitch to the east, towards the yard's open side.</summary>
    public static readonly Placed[] Places =
    [
        new("Cultivator", ImplementTemplates.Cultivator(MachineLivery.Red), new Vector3(-23.5f, 0.05f, 2f), 90f),
        new("Seeder", ImplementTemplates.Seeder(MachineLivery.Green), new Vector3(-23.5f, 0.05f, -5f), 90f),
        new("Disc Cultivator", ImplementTemplates.DiscHarrow(MachineLivery.Blue), new Vector3(-26f, 0.05f, -11f), 90f),
        new("Kipper", TrailerTemplates.Kipper(MachineLivery.Green), new Vector3(-44f, 0.05f, 4f), 90f),
        new("MilkTanky", TrailerTemplates.MilkTanky(MachineLivery.Blue), new Vector3(-44f, 0.05f, -2.5f), 90f),
        new("Meat Trailer", TrailerTemplates.Meat(MachineLivery.Red), new Vector3(-44f, 0.05f, -9f), 90f),
        new("Field Trailer", TrailerTemplates.Grain(MachineLivery.Red), new Vector3(30f, 0.05f, -1.5f), 270f),
    ];

    public static List<SceneObject> Place(Runtime runtime)
    {
        var made = new List<SceneObject>(Places.Length);
        foreach (var place in Places)
        {
            var obj = place.Template.Instantiate(runtime, place.Position, Euler.ToQuaternion(0f, place.Yaw, 0f));
            if (obj.GetComponent<Trolly>() is { } trailer) trailer.ds.dataTag = place.Tag;
            made.Add(obj);
        }
        return made;
    }
}
