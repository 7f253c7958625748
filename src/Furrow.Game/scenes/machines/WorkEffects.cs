using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Game.Fields;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Vehicles.Implements;

namespace Furrow.Game.Scenes.Machines;

/// <summary>The looks of work in the field: the marks machines leave on the ground and the dust and grain they throw.</summary>
public static class WorkEffects
{
    /// <summary>Surface channels of the ground looks (see <see cref="GroundLook"/>).</summary>
    public static readonly Color Ploughed = new(0, 1, 0, 0), Sown = new(0, 0, 1, 0), Stubble = new(0, 0, 0, 1);

    static readonly Color32 Dust = new(150, 118, 80, 170);
    static readonly Color32 Chaff = new(226, 200, 120, 190);

    /// <summary>A hidden ground marker <paramref name="width"/> wide at <paramref name="at"/>, shown while the machine works.</summary>
    public static SceneObject Marks(SceneObject parent, string name, Vector3 at, float width, Color look)
    {
        var marker = parent.CreateChild(name, at);
        var soil = marker.AddComponent<SoilMarker>();
        soil.channel = look;
        soil.radius = width / 2f;
        marker.SetActive(false);
        return marker;
    }

    /// <summary>Soil thrown up behind working blades, <paramref name="width"/> across.</summary>
    public static ParticleSystem SoilSpray(SceneObject obj, float width)
    {
        var spray = obj.AddComponent<ParticleSystem>();
        spray.EmissionRate = 18f * width;
        spray.Lifetime = 1.1f;
        spray.StartSpeed = 1.2f;
        spray.Spread = width * 0.35f;
        spray.Gravity = new Vector3(0, -2.5f, 0);
        spray.StartSize = 0.25f;
        spray.EndSize = 0.8f;
        spray.StartColor = Dust;
        spray.EndColor = Dust with { A = 0 };
        spray.PlayOnAwake = true;
        return spray;
    }

    /// <summary>A template of the soil spray, for blade helpers that put it in while working.</summary>
    public static Template SoilSprayTemplate(float width) => new("Soil spray", root => SoilSpray(root, width));

    /// <summary>Chaff blown out behind the harvester's straw chopper.</summary>
    public static ParticleSystem ChaffCloud(SceneObject obj)
    {
        var chaff = SoilSpray(obj, 3f);
        chaff.StartColor = Chaff;
        chaff.EndColor = Chaff with { A = 0 };
        chaff.Gravity = new Vector3(0, -0.8f, 0);
        return chaff;
    }

    /// <summary>The falling stream of grain from a spout tip: stopped until the machine unloads.</summary>
    public static ParticleSystem GrainStream(SceneObject obj)
    {
        var grain = obj.AddComponent<ParticleSystem>();
        grain.EmissionRate = 90f;
        grain.Lifetime = 0.9f;
        grain.StartSpeed = 0f;
        grain.Spread = 0.25f;
        grain.Gravity = new Vector3(0, -7f, 0);
        grain.StartSize = 0.16f;
        grain.EndSize = 0.22f;
        grain.StartColor = FarmPalette.Wheat;
        grain.EndColor = FarmPalette.Wheat with { A = 180 };
        grain.MaxParticles = 120;
        return grain;
    }
}
