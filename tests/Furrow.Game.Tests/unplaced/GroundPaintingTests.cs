/*
 * Checks how kel_Painter2 colours the vertices of a kel_Surface below it, and how those colours
 * reach the mesh and its picture. The ground is a 3 x 3 grid of vertices that starts out red, and
 * most tests follow the middle one. Some let a painter work through game frames, which must add up
 * to its one-second interval; others call ColorModification directly. The surface's colors hold
 * the painted channels, while the mesh's Colors hold the look GroundLook makes from them.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Rendering;
using Furrow.Game.Fields;
using Furrow.Game.Scenes.Fields;
using Furrow.Game.Unplaced;

namespace Furrow.Game.Tests.Unplaced;

public sealed class GroundPaintingTests : IDisposable
{
    static readonly Color Red = new(1, 0, 0, 0);
    static readonly Color Green = new(0, 1, 0, 0);

    /// <summary>
    /// A frame lasts exactly one fixed step, so frame counts in the tests are also counts of
    /// painter steps: 52 frames are 1.04 s, just past one painting.
    /// </summary>
    readonly GameUnderTest game = new(seed: 0, frame: GameTime.FixedDeltaTime);
    readonly kel_Surface surface;

    public GroundPaintingTests()
    {
        surface = Surface(game.Runtime, Vector3.Zero);
        // Lets the surface start, so that its vertices and colours are filled before a test reads
        // them.
        game.Frames(1);
    }

    public void Dispose() => game.Dispose();

    /// <summary>A 2 x 2 m ground with a vertex every metre, the middle one at the object's origin.</summary>
    internal static kel_Surface Surface(Runtime runtime, Vector3 position, string name = "Ground")
    {
        var ground = new SceneObject(runtime, name);
        ground.Transform.Position = position;
        var mesh = FieldGroundMesh.Build(2f, 2f, 1f);
        ground.AddComponent<MeshRenderer>().Mesh = mesh;
        ground.AddComponent<GroundCollider>().Size = new Vector2(2f, 2f);
        return ground.AddComponent<kel_Surface>();
    }

    /// <summary>
    /// Searches the surface's own coordinates, so it finds the same vertex wherever the ground
    /// stands.
    /// </summary>
    int Middle => surface.vertices.FindIndex(v => v == Vector3.Zero);

    /// <summary>
    /// The default radius of 0.5 reaches the middle vertex but not its neighbours a metre away. The
    /// height is the painter's distance above the ground, and x moves it sideways from the middle.
    /// </summary>
    kel_Painter2 Painter(float height, kel_Painter2.ColorSelection colour, float radius = 0.5f, float x = 0f)
    {
        var machine = new SceneObject(game.Runtime, "Cultivator");
        machine.Transform.Position = new Vector3(x, height, 0);
        var painter = machine.AddComponent<kel_Painter2>();
        painter.color = colour;
        painter.Radius = radius;
        return painter;
    }

    [Fact]
    public void A_new_surface_is_red_everywhere_and_shows_the_untouched_look()
    {
        // Two metres with a vertex every metre make 3 vertices a side, 9 in all.
        Assert.Equal(9, surface.colors.Length);
        Assert.All(surface.colors, c => Assert.Equal(Red, c));
        Assert.Equal(surface.mesh!.Vertices, surface.vertices);
        var untouched = GroundLook.Look(Red, GroundLook.PatternAt(surface.vertices[Middle], Middle));
        Assert.Equal(untouched, surface.mesh.Colors[Middle]);
    }

    /// <summary>
    /// The painter stands sideways from the middle vertex by the given distance, with a radius of
    /// 0.1. At exactly 0.1 the vertex stays red; at 0.099 it is painted.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.099f, true)]
    public void A_vertex_is_painted_only_strictly_inside_the_radius(float distance, bool painted)
    {
        var painter = Painter(1f, kel_Painter2.ColorSelection.Green, radius: 0.1f, x: distance);
        game.Frames(52);

        Assert.Equal(painted ? Green : Red, surface.colors[Middle]);
        // Shows that the other eight vertices stay red in both cases: painted gives 8 - 0,
        // unpainted gives 9 - 1.
        Assert.Equal(8, surface.colors.Count(c => c == Red) - (painted ? 0 : 1));
        Assert.Equal(0.1f * 0.1f, painter.sqrRadius);
    }

    /// <summary>
    /// At 1.9 the ground is within the two units the painter looks down; at 2.5 it is out of reach
    /// and nothing is painted.
    /// </summary>
    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(2.5f, false)]
    public void The_painter_looks_two_units_down(float height, bool painted)
    {
        Painter(height, kel_Painter2.ColorSelection.Green);
        game.Frames(52);
        Assert.Equal(painted ? Green : Red, surface.colors[Middle]);
    }

    [Fact]
    public void The_painter_paints_once_a_second_not_every_step()
    {
        var painter = Painter(1f, kel_Painter2.ColorSelection.Green);
        // 49 steps of 0.02 s are 0.98 s, still short of the interval.
        game.Frames(49);
        Assert.Equal(Red, surface.colors[Middle]);
        // A second of steps of 0.02 s adds up to about 1; the painting follows in the next step or the one after.
        game.Frames(3);
        Assert.Equal(Green, surface.colors[Middle]);
        // The timer starts again from near zero after painting, which is what spaces the next one
        // a second away.
        Assert.True(painter.delay < 0.05f);

        // Put back by hand so that a second painting would show. The 48 steps that follow make
        // 0.96 s, so it must not have come yet.
        surface.colors[Middle] = Red;
        game.Frames(48);
        Assert.Equal(Red, surface.colors[Middle]);
    }

    [Theory]
    [InlineData(kel_Painter2.ColorSelection.Base, 0, 0, 0, 0)]
    [InlineData(kel_Painter2.ColorSelection.Red, 1, 0, 0, 0)]
    [InlineData(kel_Painter2.ColorSelection.Green, 0, 1, 0, 0)]
    [InlineData(kel_Painter2.ColorSelection.Blue, 0, 0, 1, 0)]
    [InlineData(kel_Painter2.ColorSelection.Alpha, 0, 0, 0, 1)]
    public void Each_selection_writes_its_one_hot_colour(kel_Painter2.ColorSelection selection, float r, float g, float b, float a)
    {
        Painter(1f, selection);
        game.Frames(52);
        Assert.Equal(new Color(r, g, b, a), surface.colors[Middle]);
        // The mesh gets the look worked out from the channel colour and the vertex's pattern, not
        // the channel colour itself.
        Assert.Equal(GroundLook.Look(new Color(r, g, b, a), GroundLook.PatternAt(Vector3.Zero, Middle)), surface.mesh!.Colors[Middle]);
    }

    [Fact]
    public void A_selection_outside_the_table_keeps_the_colour_set_in_the_scene()
    {
        // The value 9 matches none of the selections, so the painter leaves _MainColor alone and
        // paints with the blue set on the next line.
        var painter = Painter(1f, (kel_Painter2.ColorSelection)9);
        painter._MainColor = new Color(0, 0, 1, 0);
        game.Frames(52);
        Assert.Equal(new Color(0, 0, 1, 0), surface.colors[Middle]);
    }

    [Fact]
    public void Painting_takes_the_point_into_the_surface_space()
    {
        var moved = Surface(game.Runtime, new Vector3(100, 0, 50), "Moved ground");
        game.Frames(1);
        // The point is given in world space: (101, 0, 51) less the ground's position (100, 0, 50)
        // is the corner (1, 0, 1). Without that conversion no vertex would be in reach.
        moved.ColorModification(new Vector3(101, 0, 51), 0.01f, Green);
        var corner = moved.vertices.FindIndex(v => v == new Vector3(1, 0, 1));
        Assert.Equal(Green, moved.colors[corner]);
        Assert.Equal(8, moved.colors.Count(c => c == Red));
    }

    [Fact]
    public void The_colours_are_sent_again_only_when_painting_changed_a_vertex()
    {
        var mesh = surface.mesh!;
        // Counted from here because the surface has already sent its starting colours.
        var version = mesh.ColorVersion;

        surface.ColorModification(Vector3.Zero, 0.25f, Green);
        Assert.Equal(version + 1, mesh.ColorVersion);
        surface.ColorModification(Vector3.Zero, 0.25f, Green);         // the same colour again
        surface.ColorModification(new Vector3(50, 0, 50), 0.25f, Red); // off the surface
        Assert.Equal(version + 1, mesh.ColorVersion);
        surface.ColorModification(Vector3.Zero, 0.25f, Red);
        Assert.Equal(version + 2, mesh.ColorVersion);
    }

    [Fact]
    public void The_grounds_picture_shows_its_vertex_colours_after_painting()
    {
        var mesh = surface.mesh!;
        var picture = mesh.Picture!;
        Assert.Equal((3, 3), (picture.Texture.Width, picture.Texture.Height));

        surface.ColorModification(Vector3.Zero, 0.25f, Green);
        var version = picture.Texture.Version;
        // Called twice on purpose: the first call takes over the changed colours, and the second
        // finds nothing new and must leave the texture's version alone.
        picture.Follow(mesh);
        picture.Follow(mesh);

        Assert.Equal(version + 1, picture.Texture.Version);
        // The middle vertex is the picture's middle pixel; the corners are as they were.
        Assert.Equal(mesh.Colors[Middle], picture.Texture.GetPixel(1, 1));
        Assert.Equal(mesh.Colors[0], picture.Texture.GetPixel(0, 0));
        Assert.NotEqual(picture.Texture.GetPixel(0, 0), picture.Texture.GetPixel(1, 1));
    }

    [Fact]
    public void The_four_channels_and_bare_ground_look_different()
    {
        // One pattern, with the tuft switched off, serves all the colours, so any difference
        // between the looks comes from the channels.
        var pattern = GroundLook.PatternAt(new Vector3(0.2f, 0, 0), 3) with { Tuft = false };
        // Starts with bare ground, where all four channels are 0, followed by one colour per
        // channel; the five looks must all differ.
        Color[] channels = [new(0, 0, 0, 0), Red, Green, new(0, 0, 1, 0), new(0, 0, 0, 1)];
        var looks = channels.Select(c => GroundLook.Look(c, pattern)).ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }
}
