using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Game.Scenes.Models;

namespace Furrow.Game.Fields;

/// <summary>
/// Draws every crop part of one field through a single mesh batch. Growing and ripening change
/// plants a little every frame; those changes are gathered and sent to the batch a few times a
/// second, so a field of ripening crops does not rebuild its merged meshes every frame.
/// </summary>
public sealed class CropBatch : Component, IAwake, ILateUpdate
{
    /// <summary>Seconds between two sendings of gathered changes (growth steps are far smaller than what the eye sees in this time).</summary>
    public const float FlushInterval = 0.25f;

    readonly List<CropSprite> changed = [];
    MeshBatch? batch;
    double lastFlush;

    /// <summary>
    /// Side of the square of ground one merged mesh covers: four tiles a side, so that the part
    /// of a field near the camera shows its plants while the rest shows its far look.
    /// </summary>
    public const float ChunkSide = 4 * GroundModel.TileSize;

    public MeshBatch Batch => batch ??= GetComponent<MeshBatch>() ?? SceneObject.AddComponent(new MeshBatch { CellSize = ChunkSide });

    public void Awake() => _ = Batch;

    internal void Join(CropSprite sprite)
    {
        if (sprite.mesh is null || sprite.BatchSlot >= 0) return;
        sprite.BatchSlot = Batch.Add(sprite.mesh, PoseOf(sprite), Drawn(sprite.color));
    }

    internal void Leave(CropSprite sprite)
    {
        if (sprite.BatchSlot < 0) return;
        Batch.Remove(sprite.BatchSlot);
        sprite.BatchSlot = -1;
    }

    internal void Changed(CropSprite sprite, bool moved)
    {
        if (sprite.BatchSlot < 0) return;
        sprite.Moved |= moved;
        if (sprite.Queued) return;
        sprite.Queued = true;
        changed.Add(sprite);
    }

    public void LateUpdate()
    {
        if (changed.Count == 0 || Time.ElapsedTime - lastFlush < FlushInterval) return;
        Flush();
    }

    /// <summary>Sends every gathered change to the batch now.</summary>
    public void Flush()
    {
        lastFlush = Time.ElapsedTime;
        foreach (var sprite in changed)
        {
            sprite.Queued = false;
            if (sprite.BatchSlot < 0) continue;
            // A pose change rebuilds the sprite's chunk; a colour change only rewrites its colours.
            if (sprite.Moved) Batch.SetPose(sprite.BatchSlot, PoseOf(sprite));
            sprite.Moved = false;
            Batch.SetTint(sprite.BatchSlot, Drawn(sprite.color));
        }
        changed.Clear();
    }

    /// <summary>
    /// How a crop colour is drawn: a fifth of it is given over to a soft grey, so that the
    /// pure yellow of a ripe crop shows as a warm gold (about #F0D227 on white parts) and young
    /// greens stay natural under the sun.
    /// </summary>
    public static Color32 Drawn(Color crop)
    {
        const float keep = 0.8f;
        return new Color(crop.r * keep + 0.14f, crop.g * keep + 0.08f, crop.b * keep + 0.14f, crop.a).ToColor32();
    }

    Matrix4x4 PoseOf(CropSprite sprite) => sprite.Transform.LocalToWorldMatrix * Transform.WorldToLocalMatrix;
}
