using Furrow.Engine.Core;
using Furrow.Engine.Rendering;

namespace Furrow.Engine.Tests.Rendering;

public class WorldLabelTests
{
    // A field of view whose half-height at 1 m is 0.5 m: a label 1 m high spans screenHeight / distance pixels.
    static readonly float FieldOfView = 2f * MathF.Atan(0.5f) * 180f / MathF.PI;

    [Theory]
    [InlineData(100f, 720f, 7.2f, 1f)]       // far off: the size of a sign at that distance
    [InlineData(120f, 720f, 6f, 0f)]         // too small to read: not drawn
    [InlineData(200f, 720f, 0f, 0f)]         // beyond its distance
    [InlineData(40f, 720f, 18f, 1f)]
    [InlineData(20f, 720f, 25.92f, 1f)]      // near: held at its largest, 3.6 % of the screen
    [InlineData(20f, 1080f, 38.88f, 1f)]     // the same share of a taller screen
    [InlineData(10f, 720f, 25.92f, 0.5f)]    // closer still: half faded
    [InlineData(6f, 720f, 25.92f, 0f)]       // gone
    [InlineData(2f, 720f, 25.92f, 0f)]
    public void A_label_keeps_to_its_sign_size_far_off_and_stays_small_and_fades_out_close_up(float distance, float screenHeight, float pixels, float opacity)
    {
        var label = new SceneObject(new Runtime(), "Sign").AddComponent<WorldLabel>();
        label.Height = 1f;

        var look = label.ScreenLook(distance, FieldOfView, screenHeight);

        Assert.Equal(opacity, look.Opacity, 1e-3f);
        if (opacity > 0f) Assert.Equal(pixels, look.Pixels, 1e-2f);
    }
}
