using System.Numerics;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;

namespace Furrow.Game.Scenes.Models;

/// <summary>
/// The marker over a free implement's hitch, inviting the player to back up to it: a gold
/// arrow pointing down at the hitch. Shown only while the implement is unhitched.
/// </summary>
public static class HitchIndicator
{
    public const string Name = "Indicator";

    /// <summary>Height of the arrow's tip above the hitch point.</summary>
    public const float Height = 1.4f;

    static readonly Color32 Gold = Color32.Hex("#F2B632");

    /// <summary>Adds the marker to <paramref name="root"/>, above <paramref name="hitchPoint"/> (in the root's space).</summary>
    public static ModelPart AddTo(ModelPart root, Vector3 hitchPoint) =>
        root.Add(Name, hitchPoint + new Vector3(0, Height, 0), Mesh());

    static Mesh Mesh()
    {
        var b = new MeshBuilder();
        b.Cone(new Vector3(0, 0.45f, 0), Vector3.Zero, 0.3f, 4, Gold);
        b.Box(new Vector3(0, 0.7f, 0), new Vector3(0.16f, 0.5f, 0.16f), Gold);
        return b.ToMesh("hitch indicator");
    }
}
