using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Game.Fields;

namespace Furrow.Game.Unplaced;

#pragma warning disable IDE1006 // member names are the game's own

/// <summary>A machine's ray source for texture painting: each frame it paints where it points straight down on its painter's ground.</summary>
public sealed class kel_PInput : Component, IStart, IUpdate
{
    /// <summary>How far below the machine the ground may be.</summary>
    public const float RayLength = 2f;

    public kel_Painter? painter;
    public int width = 4;
    public Color color = new(0.43f, 0.31f, 0.19f, 1f);
    public Color[] col = [];

    RigidBody? own;

    public void Start()
    {
        own = SceneObject.GetComponentInParent<RigidBody>();
        FillColours();
    }

    public void Update()
    {
        if (painter.IsAbsent() || painter.texture is not { } texture) return;
        // The painter may have found its texture after this source started.
        if (col.Length != texture.Width * texture.Height) FillColours();
        if (!PhysicsWorld.Of(Runtime).Raycast(Transform.Position, -Vector3.UnitY, RayLength, out var hit, ignore: own)) return;
        if (hit.SceneObject == painter.SceneObject) painter.ChangePixelColor(hit.TextureCoord, width, col);
    }

    void FillColours()
    {
        var texture = painter?.texture;
        col = new Color[texture is null ? 0 : texture.Width * texture.Height];
        Array.Fill(col, color);
    }
}
