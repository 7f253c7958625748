using System.Numerics;
using Furrow.Engine.Animation;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering.MeshKit;
using Furrow.Game.Economy;
using Furrow.Game.Minimap;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Vehicles.Trailers;

namespace Furrow.Game.Scenes.Machines;

/// <summary>
/// The trailers as the store and the farmyard make them, each on the grain trailer's chassis with
/// its hopper "Trailler": the grain trailer and the tipper ("Kipper"), whose bodies tip while they
/// are emptied, the milk tank ("MilkTanky") and the meat trailer, whose load shows as crates.
/// </summary>
public static class TrailerTemplates
{
    /// <summary>Units a trailer holds: a full harvester tank.</summary>
    public const float Capacity = 500f;

    /// <summary>Empty mass of a trailer, kg.</summary>
    const float Mass = 2500f;

    /// <summary>How far the tipping body lifts its front, degrees.</summary>
    const float TipDegrees = 32f;

    public static Template Grain(MachineLivery livery) => new("Trailer", root => Build(root, TrailerModel.Build(livery), tips: true));

    public static Template Kipper(MachineLivery livery) => new("Kipper", root => Build(root, TrailerModel.Build(livery), tips: true));

    /// <summary>
    /// A delivery job's tipper: the tipper under a name of its own, so that hitching it brings none
    /// of the tips about a tipper of the player's (its wheat is for the job, not for a market).
    /// </summary>
    public static Template JobTipper(MachineLivery livery) => new("Job Tipper", root => Build(root, TrailerModel.Build(livery), tips: true));

    public static Template MilkTanky(MachineLivery livery) => new("MilkTanky", root =>
        Build(root, MilkTankModel(livery), tips: false).ProdructCarrying = ProductNames.Milk);

    public static Template Meat(MachineLivery livery) => new("Meat Trailer", root =>
    {
        var trailer = Build(root, MeatModel(livery), tips: false);
        trailer.ProdructCarrying = ProductNames.Meat;
        trailer.trollyMaterial2 = root.Transform.Find(TrailerModel.Hopper)!.Find(Crates);
        foreach (var box in trailer.trollyMaterial2!.Children) box.SceneObject.SetActive(false);
    });

    /// <summary>The milk tank's look, which the store's preview shows too: the trailer with a steel tank for its hopper.</summary>
    public static ModelPart MilkTankModel(MachineLivery livery)
    {
        var model = TrailerModel.Build(livery);
        model.Get(TrailerModel.Hopper).Mesh = TrailerBodies.MilkTank();
        return model;
    }

    /// <summary>The meat trailer's look, with all its crates (a trailer hides the ones its load does not fill).</summary>
    public static ModelPart MeatModel(MachineLivery livery)
    {
        var model = TrailerModel.Build(livery);
        var crates = model.Get(TrailerModel.Hopper).Add(Crates, Vector3.Zero);
        var crate = TrailerBodies.Crate();
        for (var i = 0; i < TrailerBodies.MeatCrates; i++) crates.Add($"Crate {i}", TrailerBodies.CratePlace(i), crate);
        return model;
    }

    const string Crates = "Crates";

    static Trolly Build(SceneObject root, ModelPart model, bool tips)
    {
        model.BuildInto(root);
        TrailedParts.Body(root, Mass);
        var hopper = root.Transform.Find(TrailerModel.Hopper)!;
        var inside = TrailerModel.TubInside;
        TrailedParts.Box(hopper.SceneObject, new Vector3(0, inside.Y / 2f, 0), inside + new Vector3(0.12f, 0, 0.12f));
        TrailedParts.Wheels(root, TrailerModel.WheelRadius, Mass / 4f,
            WheelModel.FrontLeft, WheelModel.FrontRight, WheelModel.RearLeft, WheelModel.RearRight);
        var trailer = TrailedParts.Hitchable<Trolly>(root, TrailerModel.HitchPoint, TrailerModel.Stand, MiniMapItem.TrailerMarker);
        trailer.trollyMaterial = hopper.Find(TrailerModel.Load);
        trailer.maxAmount = TrailerModel.LoadTravel;
        trailer.MaxUnitStorage = Capacity;

        var anim = root.AddComponent<Animator>();
        trailer.anim = anim;
        trailer.AnimPlay = trailer.AnimationPlay;
        trailer.AnimStop = trailer.AnimationStop;
        if (tips) TipWhileDrained(hopper, anim);
        MachineSoundFitting.Unloading(hopper.SceneObject, trailer);
        return trailer;
    }

    // The body swings up about its rear edge.
    static void TipWhileDrained(Transform hopper, Animator anim)
    {
        var tip = hopper.SceneObject.AddComponent<PoseBlend>();
        tip.animator = anim;
        tip.parameter = Trolly.PullParameter;
        tip.seconds = 2.5f;
        var turn = new Vector3(-TipDegrees, 0, 0);
        var rearEdge = new Vector3(0, 0, -TrailerModel.TubInside.Z / 2f);
        var swung = Vector3.Transform(rearEdge, Euler.ToQuaternion(turn));
        tip.SetActiveOffset(rearEdge - swung, turn);
    }
}
