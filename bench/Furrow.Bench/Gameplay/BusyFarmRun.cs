using System.Diagnostics;
using System.Numerics;
using Furrow.Bench.Soak;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Physics;
using Furrow.Game.Ads;
using Furrow.Game.Autopilot;
using Furrow.Game.Economy;
using Furrow.Game.Fields;
using Furrow.Game.Scenes;
using Furrow.Game.Scenes.Fields;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Gameplay.World;
using Furrow.Game.Vehicles.Harvester;

namespace Furrow.Bench.Gameplay;

/// <summary>
/// A busy farm headless: 50 machines (six combines on autopilot, one on each field, twenty
/// trailers filling with wheat and draining again, and tractors and implements parked on the
/// grass), every field owned and ploughed bare, so that the combines drive their passes without
/// cutting (a harvest makes stubble and clears plants tile by tile: objects made and destroyed,
/// which is no steady frame). After the machines have settled and the banner has shown each of its
/// farm tips once (the texts that come round again are made the first time), counts what the
/// frames allocate and how often the garbage is collected; steady frames should allocate nothing.
/// A combine that has worked its field to the end tells the player and is set off again (a new
/// plan of passes): those change-over frames are counted apart from the steady ones:
///   dotnet run -c Release --project bench/Furrow.Bench -- machines
/// </summary>
static class BusyFarmRun
{
    const float Frame = 1f / 60f;
    const int MeasuredFrames = 12000;
    // From a combine finishing its field until two seconds after it set off again.
    const int ChangeOverFrames = 120;
    // Ten seconds for the machines, then a round of the banner's tips.
    static readonly int SettleFrames = 600 + (int)(HouseAdContent.Tips.Length * (HouseAdsPolicy.Default.BannerRotateSeconds + HouseAdsPolicy.Default.LoadSeconds) / Frame);
    const int Harvesters = 6, Trailers = 20, Tractors = 12, Cultivators = 6, Seeders = 6;
    // Store categories, as the catalogue lists them.
    const int TractorCategory = 0, HarvesterCategory = 1, TrailerCategory = 2, CultivatorCategory = 4, SeederCategory = 5;

    public static int Run()
    {
        var runtime = BenchFarm.Start(new GameLaunch { Options = new GameplayOptions { Tutorial = false } }, new ScriptedInput(), rethrow: true);
        Ticks(runtime, 90);

        var store = runtime.FindObjectOfType<StoreManagerAdvance>()!;
        foreach (var field in runtime.FindObjectOfType<FieldsManager>()!.ActiveFields) field?.GetChild(0).SceneObject.SetActive(true);
        foreach (var field in runtime.FindObjectsOfType<CreateField>())
            foreach (var tile in field.allTiles) tile.Ploughing();
        var spots = ParkingSpots().GetEnumerator();
        foreach (var (category, count) in new[] { (TractorCategory, Tractors), (TrailerCategory, Trailers), (CultivatorCategory, Cultivators), (SeederCategory, Seeders) })
        {
            var have = StoreManagerAdvance.StartingObjects.Count(o => o.Catagory == category);
            for (var i = have; i < count && spots.MoveNext(); i++)
                store.CreateStartObject(category, 0, null)!.Transform.Position = spots.Current;
        }
        var autopilots = PutCombinesOnFields(runtime, store);
        var trailers = new TrailerCycles(runtime);
        trailers.Step();
        trailers.KeepLooking = false;
        for (var i = 0; i < SettleFrames; i++) Frame60Hz(runtime, autopilots, trailers);

        var machines = store.AgritoolsParenet!.ChildCount;
        var collections = GC.CollectionCount(0);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        var driving = 0;
        long steadyBytes = 0, changeOverBytes = 0;
        int steadyFrames = 0, lastChangeOver = -ChangeOverFrames - 1;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var setOff = Frame60Hz(runtime, autopilots, trailers);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var now = Driving(autopilots);
            driving = Math.Max(driving, now);
            if (setOff || now < autopilots.Count) lastChangeOver = i;
            if (i - lastChangeOver <= ChangeOverFrames) changeOverBytes += bytes;
            else
            {
                steadyBytes += bytes;
                steadyFrames++;
            }
        }
        var seconds = clock.Elapsed.TotalSeconds;
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)MeasuredFrames;
        var changeOverFrames = MeasuredFrames - steadyFrames;
        Console.WriteLine($"Busy farm: {machines} machines, {driving} of {autopilots.Count} combines on autopilot, {trailers.Trailers} trailers filling ({trailers.Cycles} loads)");
        Console.WriteLine($"  {MeasuredFrames} frames after {SettleFrames} to settle: {perFrame:F1} bytes allocated a frame, {GC.CollectionCount(0) - collections} collections, {seconds / MeasuredFrames * 1e6:F0} µs a frame on average");
        Console.WriteLine($"  steady: {steadyBytes / (double)Math.Max(1, steadyFrames):F2} bytes a frame over {steadyFrames} frames ({steadyBytes} B in all); " +
                          $"a field finished and started again: {changeOverBytes / (double)Math.Max(1, changeOverFrames):F0} bytes a frame over {changeOverFrames} frames");
        return 0;
    }

    // A loop, not a query: the count is taken every measured frame and must not allocate itself.
    static int Driving(List<kel_VehichleAI> autopilots)
    {
        var driving = 0;
        foreach (var autopilot in autopilots)
            if (autopilot.vehicleStats == AIStatus.AI) driving++;
        return driving;
    }

    static void Ticks(Runtime runtime, int frames)
    {
        for (var i = 0; i < frames; i++) runtime.Tick(Frame);
    }

    // Answers whether a combine was set off again.
    static bool Frame60Hz(Runtime runtime, List<kel_VehichleAI> autopilots, TrailerCycles trailers)
    {
        // A combine that reached the end of its field starts again, as the player would start it.
        var setOff = false;
        foreach (var autopilot in autopilots)
        {
            if (autopilot.vehicleStats != AIStatus.Player) continue;
            autopilot.StartAI();
            setOff = true;
        }
        trailers.Step();
        runtime.Tick(Frame);
        return setOff;
    }

    // A combine inside each field's south-west corner, facing east, its autopilot given the field.
    static List<kel_VehichleAI> PutCombinesOnFields(Runtime runtime, StoreManagerAdvance store)
    {
        var areas = runtime.FindObjectsOfType<BoxCollider>().Where(c => c.CompareTag(FarmFields.FieldTag)).ToList();
        var combines = runtime.FindObjectsOfType<HarvesterController>().Select(h => h.SceneObject).ToList();
        while (combines.Count < Math.Min(Harvesters, areas.Count)) combines.Add(store.CreateStartObject(HarvesterCategory, 0, null)!);
        var autopilots = new List<kel_VehichleAI>();
        for (var i = 0; i < combines.Count; i++)
        {
            var area = areas[i].Transform;
            var half = new Vector3(area.LocalScale.X * 5f, 0f, area.LocalScale.Z * 5f);
            combines[i].Transform.SetPositionAndRotation(area.Position - half + new Vector3(4f, 0.05f, 4f), Euler.ToQuaternion(0, 90, 0));
            var autopilot = combines[i].GetComponent<kel_VehichleAI>()!;
            autopilot.MeshTransfrom = area;
            autopilots.Add(autopilot);
        }
        Ticks(runtime, 30);
        foreach (var autopilot in autopilots) autopilot.StartAI();
        return autopilots;
    }

    // Open grass 12 m apart, clear of roads, fields, trees and buildings.
    static IEnumerable<Vector3> ParkingSpots()
    {
        const float step = 12f, half = FarmMap.MapSize / 2f - 20f;
        for (var x = -half; x <= half; x += step)
            for (var z = -half; z <= half; z += step)
            {
                var at = new Vector3(x, 0.3f, z);
                if (FarmScenery.IsClear(at, 6f)) yield return at;
            }
    }
}
