using Furrow.Engine.Core;
using Furrow.Engine.Rendering;

namespace Furrow.Game.Fields;

#pragma warning disable IDE1006 // "color" is the crop colour's own name

/// <summary>
/// One visible part of a plant or of stubble (a stalk, a leaf, an ear). Its colour is the crop
/// colour that ripening turns yellow. It draws through the crop batch of its field, so a field
/// of hundreds of plants costs a few draw calls, not one per part.
/// </summary>
public sealed class CropSprite : Component, IEnable, IDisable
{
    Color colour = new(1, 1, 1, 1);
    CropBatch? batch;

    /// <summary>The part's shape in its own object's space, coloured white where the crop colour shows.</summary>
    public Mesh? mesh;

    /// <summary>Slot of this part in its batch (-1 when it is not drawn).</summary>
    internal int BatchSlot = -1;

    // Waiting in the batch's list of changes; and whether the change includes the pose.
    internal bool Queued, Moved;

    public Color color
    {
        get => colour;
        set
        {
            if (colour == value) return;
            colour = value;
            batch?.Changed(this, moved: false);
        }
    }

    public void OnEnable()
    {
        batch = SceneObject.GetComponentInParent<CropBatch>();
        batch?.Join(this);
    }

    public void OnDisable()
    {
        batch?.Leave(this);
        batch = null;
    }

    /// <summary>Tells the batch that this part moved or changed size.</summary>
    internal void PoseChanged() => batch?.Changed(this, moved: true);

    /// <summary>The sprites on the direct children of a plant, without allocating.</summary>
    public readonly struct DirectChildren(Transform plant)
    {
        public Enumerator GetEnumerator() => new(plant);

        public struct Enumerator(Transform plant)
        {
            int index = -1;

            public CropSprite Current { get; private set; } = null!;

            public bool MoveNext()
            {
                while (++index < plant.ChildCount)
                {
                    if (plant.GetChild(index).SceneObject.GetComponent<CropSprite>() is not { } sprite) continue;
                    Current = sprite;
                    return true;
                }
                return false;
            }
        }
    }
}

/// <summary>The root of a plant or stubble instance: its height is the vertical scale of its object.</summary>
public sealed class CropPlant : Component
{
    /// <summary>Call after changing the plant's scale, so its parts are drawn at the new size.</summary>
    public void HeightChanged()
    {
        foreach (var sprite in new CropSprite.DirectChildren(Transform)) sprite.PoseChanged();
    }
}
