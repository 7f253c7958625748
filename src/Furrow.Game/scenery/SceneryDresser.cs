using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Game.Persistence;
using NORV;

namespace Furrow.Game.Scenery;

/// <summary>
/// Dresses the farm in the chosen <see cref="FarmLook"/> and keeps the choice in the save slot.
/// Each frame it sets the look's sky, light and fog; when the look changes it repaints the
/// registered meshes from their summer colours, tints the roads and shows the look's extras
/// (snowfall, the forest's woods, the winter's snowmen). A new game takes the look chosen for
/// it on the slot screen; a saved game without a look record is a summer farm.
/// </summary>
public sealed class SceneryDresser : Persister<Data<string>>, IAwake, IStart, IUpdate
{
    public const string Tag = "Scenery";

    /// <summary>A mesh the looks repaint, with the colours it was built in (and those of its picture, when it is drawn as one).</summary>
    public sealed record Dressed(MeshRenderer Renderer, SceneryPart Part, Color32[] Summer, Color32[]? SummerPicture);

    public SceneryDresser() : base(Tag)
    {
    }

    /// <summary>Every look by its name (the scene's table).</summary>
    public IReadOnlyDictionary<FarmLook, SceneryLook> looks = new Dictionary<FarmLook, SceneryLook>();

    /// <summary>The look the farm wears.</summary>
    public FarmLook look;

    public readonly List<Dressed> dressed = [];

    /// <summary>Whether a point of the open ground lies beside a road (set by the scene).</summary>
    public Func<Vector3, bool> isVerge = static _ => false;

    /// <summary>The extras that show only in one look.</summary>
    public readonly List<(FarmLook Look, SceneObject Extra)> extras = [];

    public Camera? sky;
    public SunLight? sun;

    FarmLook? painted;
    float fogStart, fogEnd;

    public void Awake()
    {
        var fog = RenderWorld.Of(Runtime).Fog;
        (fogStart, fogEnd) = (fog.Start, fog.End);
        Saves.RegisterPersister(this);
    }

    public void Start()
    {
        // A game not saved yet takes the look it was made with; a saved one's record, when it has one, comes next.
        if (SelectedSlot() is { } slot) look = SlotLooks.Of(slot);
        if (Saves.isDataAvailable()) Saves.LoadPersister(this);
        Update();
    }

    /// <summary>Puts the farm in <paramref name="chosen"/> at once; the slot keeps it from the next save.</summary>
    public void Choose(FarmLook chosen)
    {
        if (chosen == look) return;
        look = chosen;
        Log.Info($"The farm's look is now {look}.");
        Saves.SetDirty(this);
        Update();
    }

    public void Update()
    {
        if (!looks.TryGetValue(look, out var current)) return;
        if (sky.IsPresent())
        {
            sky.ClearColor = current.Horizon;
            sky.ZenithColor = current.Zenith;
        }
        var fog = RenderWorld.Of(Runtime).Fog;
        fog.Color = current.Horizon;
        fog.Start = fogStart * current.FogScale;
        fog.End = fogEnd * current.FogScale;
        if (sun.IsPresent())
        {
            sun.Color = current.SunColor;
            sun.Intensity = current.SunIntensity;
            sun.Ambient = current.Ambient;
        }
        if (painted != look) Paint(current);
    }

    void Paint(SceneryLook current)
    {
        painted = look;
        foreach (var (renderer, part, summer, summerPicture) in dressed)
        {
            if (renderer.IsAbsent() || renderer.Mesh is not { } mesh) continue;
            var toWorld = renderer.LocalToWorld;
            var colors = mesh.Colors;
            for (var i = 0; i < colors.Length && i < summer.Length; i++)
            {
                var onVerge = part == SceneryPart.Ground && current.VergeFloor is not null && isVerge(Vector3.Transform(mesh.Vertices[i], toWorld));
                colors[i] = SceneryPaint.Dress(summer[i], Vector3.TransformNormal(mesh.Normals[i], toWorld), part, onVerge, current);
            }
            mesh.MarkColorsChanged();
            if (mesh.Picture is { AtVertices: false } picture && summerPicture is not null) Paint(picture, summerPicture, part, toWorld, current);
            if (part == SceneryPart.Road) renderer.Tint = current.RoadTintColor;
        }
        foreach (var (only, extra) in extras)
            if (extra.IsPresent()) extra.SetActive(only == look);
    }

    // A ground drawn as a picture of flat cells: each cell is repainted as the ground at its middle.
    void Paint(GroundPicture picture, Color32[] summer, SceneryPart part, Matrix4x4 toWorld, SceneryLook current)
    {
        var texture = picture.Texture;
        var (min, max) = (picture.Quad.Vertices[0], picture.Quad.Vertices[2]);
        var cell = new Vector2((max.X - min.X) / texture.Width, (max.Z - min.Z) / texture.Height);
        for (var y = 0; y < texture.Height; y++)
            for (var x = 0; x < texture.Width; x++)
            {
                var middle = Vector3.Transform(new Vector3(min.X + (x + 0.5f) * cell.X, min.Y, min.Z + (y + 0.5f) * cell.Y), toWorld);
                var onVerge = part == SceneryPart.Ground && current.VergeFloor is not null && isVerge(middle);
                texture.SetPixel(x, y, SceneryPaint.Dress(summer[y * texture.Width + x], Vector3.UnitY, part, onVerge, current));
            }
        texture.Apply();
    }

    /// <summary>Registers <paramref name="renderer"/>'s mesh to be repainted as <paramref name="part"/> of the farm.</summary>
    public void Dress(MeshRenderer renderer, SceneryPart part)
    {
        if (renderer.Mesh is not { } mesh) return;
        dressed.Add(new Dressed(renderer, part, (Color32[])mesh.Colors.Clone(), mesh.Picture is { AtVertices: false } picture ? (Color32[])picture.Texture.Pixels.Clone() : null));
        painted = null;
    }

    static string? SelectedSlot()
    {
        var manager = Kel_DataManager.Instance;
        return manager.indexSlot >= 0 && manager.indexSlot < manager.saveSlots.Count ? manager.saveSlots[manager.indexSlot] : null;
    }

    protected override Data<string> Record()
    {
        if (SelectedSlot() is { } slot) SlotLooks.Remember(slot, look);
        return new Data<string>(look.ToString());
    }

    protected override string WithoutIt => $"the farm keeps its {look} look";

    protected override void Take(Data<string> record)
    {
        var name = record.value;
        if (Enum.TryParse<FarmLook>(name, ignoreCase: false, out var saved) && Enum.IsDefined(saved)) look = saved;
        else Log.Warning($"The saved look '{name}' is not one of the farm's looks; the farm keeps its {look} look.");
    }
}
