/*
 * Checks how painting blocks of colour changes a ground texture's pixels and version number, what
 * happens at its edges, and how the texture is restored. The constructor puts a 16 by 16 grass
 * texture on a ground object whose painter draws into it; xUnit builds a new instance for each
 * case, so paint never carries over. Tests paint through ChangePixelColor, or through a source
 * object above the ground, then count the pixels that are no longer grass.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Rendering;
using Furrow.Game.Fields;
using Furrow.Game.Tests.Fields;
using Furrow.Game.Unplaced;

namespace Furrow.Game.Tests.Unplaced;

public sealed class TexturePaintingTests : IDisposable
{
    static readonly Color32 Grass = new(100, 160, 70);
    static readonly Color Mud = new(0.4f, 0.3f, 0.2f, 1f);

    readonly GameUnderTest game = new(seed: 0, frame: FieldFixture.Frame);
    readonly PixelTexture texture = new(16, 16, "ground");
    readonly kel_Painter painter;

    public TexturePaintingTests()
    {
        // Filled before the painter receives it, so grass is the state that disabling the painter
        // has to bring back.
        texture.Fill(Grass);
        var ground = new SceneObject(game.Runtime, "Ground");
        ground.AddComponent<GroundCollider>().Size = new Vector2(16, 16);
        painter = ground.AddComponent<kel_Painter>();
        painter.texture = texture;
        game.Frames(1);
    }

    public void Dispose() => game.Dispose();

    static Color[] Fill(int count) => Enumerable.Repeat(Mud, count).ToArray();

    int Painted() => texture.Pixels.Count(p => p != Grass);

    [Fact]
    public void A_block_paints_a_square_twice_its_width_centred_on_the_point()
    {
        var version = texture.Version;
        painter.ChangePixelColor(new Vector2(0.5f, 0.5f), 2, Fill(256));

        // The point 0.5 lands on pixel 8 and width 2 reaches from 6 to 9 on both axes, so 4 x 4 =
        // 16 pixels.
        Assert.Equal(16, Painted());
        Assert.Equal(Mud.ToColor32(), texture.GetPixel(6, 6));
        Assert.Equal(Mud.ToColor32(), texture.GetPixel(9, 9));
        Assert.Equal(Grass, texture.GetPixel(10, 10));
        Assert.Equal(Grass, texture.GetPixel(5, 5));
        Assert.True(texture.Version > version);
    }

    [Fact]
    public void The_texture_is_sent_again_only_when_a_block_changed_a_pixel()
    {
        var version = texture.Version;
        painter.ChangePixelColor(new Vector2(0.5f, 0.5f), 2, Fill(256));
        painter.ChangePixelColor(new Vector2(0.5f, 0.5f), 2, Fill(256)); // a machine standing still
        Assert.Equal(version + 1, texture.Version);
        // Centred on column 4 the block covers 2 to 5, clear of the mud in 6 to 9, so pixels
        // change and the version moves.
        painter.ChangePixelColor(new Vector2(0.25f, 0.5f), 2, Fill(256));
        Assert.Equal(version + 2, texture.Version);
    }

    /// <summary>
    /// At 0 only pixels 0 and 1 remain and at 1 only 14 and 15, so 2 x 2 = 4. 0.999 x 16 truncates
    /// to 15, leaving columns 13 to 15 by four rows = 12.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 4)]
    [InlineData(1f, 1f, 4)]
    [InlineData(0.999f, 0.5f, 12)]
    public void Blocks_at_the_edge_are_clipped_to_the_texture(float u, float v, int pixels)
    {
        painter.ChangePixelColor(new Vector2(u, v), 2, Fill(256));
        Assert.Equal(pixels, Painted());
    }

    [Fact]
    public void Disabling_the_painter_puts_the_texture_back()
    {
        painter.ChangePixelColor(new Vector2(0.5f, 0.5f), 3, Fill(256));
        Assert.NotEqual(0, Painted());

        painter.Enabled = false;

        Assert.Equal(0, Painted());
    }

    [Theory]
    [InlineData(1.5f, 16)]
    [InlineData(2.5f, 0)]
    public void The_ray_source_paints_its_painter_within_two_units(float height, int pixels)
    {
        var machine = new SceneObject(game.Runtime, "Seeder");
        machine.Transform.Position = new Vector3(0, height, 0);
        var source = machine.AddComponent<kel_PInput>();
        source.painter = painter;
        source.width = 2;
        source.color = Mud;
        game.Frames(1);

        // The colour array has one entry per texture pixel, 256, even when the ground is out of
        // reach and nothing is painted.
        Assert.Equal(texture.Width * texture.Height, source.col.Length);
        Assert.Equal(pixels, Painted());
    }
}
