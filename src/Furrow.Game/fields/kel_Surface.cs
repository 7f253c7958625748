using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;

namespace Furrow.Game.Fields;

#pragma warning disable IDE1006 // member names are the game's own

/// <summary>
/// The paintable ground of a field: one channel colour per vertex of its mesh (see
/// <see cref="GroundLook"/> for what each channel looks like). The field saves the channel
/// colours; the mesh itself shows the looks they stand for.
/// </summary>
public sealed class kel_Surface : Component, IStart
{
    /// <summary>The channel every vertex starts with: untouched field ground.</summary>
    public static readonly Color StartColor = new(1, 0, 0, 0);

    public Mesh? mesh;
    public List<Vector3> vertices = [];
    public Color[] colors = [];
    public Vector3 point;

    GroundLook.VertexPattern[] patterns = [];

    public void Start()
    {
        mesh ??= GetComponent<MeshRenderer>()?.Mesh;
        if (mesh is null)
        {
            Log.Warning($"Ground '{Name}' has no mesh to paint.");
            return;
        }
        vertices = [.. mesh.Vertices];
        patterns = new GroundLook.VertexPattern[vertices.Count];
        for (var i = 0; i < patterns.Length; i++) patterns[i] = GroundLook.PatternAt(vertices[i], i);
        colors = new Color[vertices.Count];
        Array.Fill(colors, StartColor);
        if (mesh.Colors.Length != vertices.Count) mesh.Colors = new Color32[vertices.Count];
        Loaddata();
    }

    /// <summary>Sets every vertex within the squared radius of a world point to <paramref name="_MainColor"/>.</summary>
    public void ColorModification(Vector3 relativePoint, float sqrRadius, Color _MainColor)
    {
        if (mesh is null) return;
        var local = Transform.InverseTransformPoint(relativePoint);
        var look = mesh.Colors;
        var changed = false;
        for (var i = 0; i < vertices.Count; i++)
        {
            if (colors[i] == _MainColor || Vector3.DistanceSquared(vertices[i], local) >= sqrRadius) continue;
            colors[i] = _MainColor;
            look[i] = GroundLook.Look(_MainColor, patterns[i]);
            changed = true;
        }
        // Machines go over worked ground again and again: the colours go to the screen only when they changed.
        if (changed) mesh.MarkColorsChanged();
    }

    /// <summary>Shows <see cref="colors"/> on the mesh.</summary>
    public void Loaddata()
    {
        if (mesh is null || colors.Length != vertices.Count) return;
        var look = mesh.Colors;
        for (var i = 0; i < colors.Length; i++) look[i] = GroundLook.Look(colors[i], patterns[i]);
        mesh.MarkColorsChanged();
    }
}
