namespace Furrow.Engine;

/// <summary>Text at its object's position that faces the camera (the signs that name the farm's places).</summary>
public sealed class WorldLabel : Renderer
{
    public string Text { get; set; } = "";

    public Color32 Color { get; set; } = Color32.White;

    /// <summary>Height of a line of text in metres.</summary>
    public float Height { get; set; } = 1f;

    /// <summary>Beyond this distance from the camera the label is not drawn.</summary>
    public float MaxDistance { get; set; } = 150f;

    /// <summary>A dark plate behind the text so it reads against any background.</summary>
    public bool Backplate { get; set; } = true;

    private protected override void Join(RenderWorld world) => world.Labels.Add(this);

    private protected override void Leave(RenderWorld world) => world.Labels.Remove(this);
}
