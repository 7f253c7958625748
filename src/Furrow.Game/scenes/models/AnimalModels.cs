using System.Numerics;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;

namespace Furrow.Game.Scenes.Models;

/// <summary>The farm animals, small but readable from the chase camera; each stands on the ground at its origin, facing +z.</summary>
public static class AnimalModels
{
    static readonly Color32 CowWhite = Color32.Hex("#F4F2EC");
    static readonly Color32 CowPatch = Color32.Hex("#26262A");
    static readonly Color32 Muzzle = Color32.Hex("#E6A8A0");
    static readonly Color32 Horn = Color32.Hex("#E8DFC8");
    static readonly Color32 GoatBrown = Color32.Hex("#C19A6B");
    static readonly Color32 GoatDark = Color32.Hex("#7A5A3A");

    /// <summary>A cow, about 2.3 m long and 1.5 m tall: white with black patches.</summary>
    public static Mesh Cow()
    {
        var b = new MeshBuilder();
        Quadruped(b, body: new Vector3(0.9f, 0.75f, 1.7f), legHeight: 0.75f, CowWhite, CowPatch);
        // Patches stand a hair proud of the hide on both flanks and the back.
        foreach (var side in new[] { -1f, 1f })
        {
            b.Box(new Vector3(side * 0.455f, 1.2f, 0.3f * side), new Vector3(0.02f, 0.45f, 0.55f), CowPatch);
            b.Box(new Vector3(side * 0.455f, 1.0f, -0.45f * side), new Vector3(0.02f, 0.35f, 0.4f), CowPatch);
        }
        b.Box(new Vector3(0.1f, 1.5f, -0.2f), new Vector3(0.5f, 0.02f, 0.6f), CowPatch);
        Head(b, new Vector3(0, 1.35f, 1.05f), new Vector3(0.42f, 0.45f, 0.55f), CowWhite, Muzzle);
        foreach (var side in new[] { -1f, 1f })
            b.Cone(new Vector3(side * 0.16f, 1.6f, 1.0f), new Vector3(side * 0.3f, 1.72f, 1.0f), 0.04f, 4, Horn);
        b.Box(new Vector3(0, 0.62f, -0.35f), new Vector3(0.3f, 0.14f, 0.3f), Muzzle);
        return b.ToMesh("cow");
    }

    /// <summary>A goat, about 1.3 m long and 0.9 m tall: light brown, with a dark beard and swept-back horns.</summary>
    public static Mesh Goat()
    {
        var b = new MeshBuilder();
        Quadruped(b, body: new Vector3(0.45f, 0.42f, 0.9f), legHeight: 0.45f, GoatBrown, GoatDark);
        Head(b, new Vector3(0, 0.85f, 0.6f), new Vector3(0.24f, 0.26f, 0.32f), GoatBrown, GoatDark);
        b.Box(new Vector3(0, 0.66f, 0.72f), new Vector3(0.08f, 0.14f, 0.06f), GoatDark);
        foreach (var side in new[] { -1f, 1f })
            b.Cone(new Vector3(side * 0.07f, 0.98f, 0.58f), new Vector3(side * 0.1f, 1.12f, 0.42f), 0.03f, 4, GoatDark);
        return b.ToMesh("goat");
    }

    /// <summary>A body on four legs, with a tail: <paramref name="body"/> is its size, the legs lift it <paramref name="legHeight"/> off the ground.</summary>
    static void Quadruped(MeshBuilder b, Vector3 body, float legHeight, Color32 hide, Color32 hooves)
    {
        var middle = new Vector3(0, legHeight + body.Y / 2, 0);
        b.Box(middle, body, hide);
        var leg = body.X * 0.22f;
        foreach (var x in new[] { -1f, 1f })
            foreach (var z in new[] { -1f, 1f })
            {
                var at = new Vector3(x * (body.X / 2 - leg * 0.7f), 0, z * (body.Z / 2 - leg * 0.8f));
                b.Box(at + new Vector3(0, legHeight / 2 + 0.04f, 0), new Vector3(leg, legHeight - 0.08f, leg), hide);
                b.Box(at + new Vector3(0, 0.04f, 0), new Vector3(leg * 1.05f, 0.08f, leg * 1.05f), hooves);
            }
        var rump = new Vector3(0, legHeight + body.Y * 0.9f, -body.Z / 2);
        b.Beam(rump, rump + new Vector3(0, -body.Y * 0.9f, -0.06f), leg * 0.3f, hide);
    }

    /// <summary>A head of <paramref name="size"/> at <paramref name="center"/>, its muzzle at the front and an ear to each side.</summary>
    static void Head(MeshBuilder b, Vector3 center, Vector3 size, Color32 hide, Color32 muzzle)
    {
        b.Box(center, size, hide);
        b.Box(center + new Vector3(0, -size.Y * 0.2f, size.Z * 0.5f), new Vector3(size.X * 0.8f, size.Y * 0.5f, size.Z * 0.3f), muzzle);
        foreach (var side in new[] { -1f, 1f })
            b.Box(center + new Vector3(side * size.X * 0.65f, size.Y * 0.3f, -size.Z * 0.2f), new Vector3(size.X * 0.35f, size.Y * 0.15f, size.Z * 0.25f), hide);
    }
}
