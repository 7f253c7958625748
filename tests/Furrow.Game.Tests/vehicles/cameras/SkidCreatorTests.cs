/*
 * Checks where a moving painter lays skid marks and how they join into strips. Three boxes in a
 * row along x form field, road and field, with their tops at y 0, and the painter starts one unit
 * above the first. Drive moves it and runs one physics step at a time; the tests then compare the
 * number of marks with the joined pieces in the mesh. A strip of n marks has n - 1 pieces, so the
 * difference between the two counts is the number of strips.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Rendering;
using Furrow.Game.Vehicles.Wheels;

namespace Furrow.Game.Tests.Vehicles.Cameras;

public sealed class SkidCreatorTests : IDisposable
{
    const float Step = GameTime.FixedDeltaTime;
    readonly GameUnderTest game = new(seed: 0, frame: Step);
    readonly SkidMarks marks;
    readonly SkidCreator painter;

    public SkidCreatorTests()
    {
        Ground("Fields", centreX: 0);   // x -10 .. 10
        Ground("Road", centreX: 20);    // x 10 .. 30
        Ground("Fields", centreX: 40);  // x 30 .. 50
        marks = new SceneObject(game.Runtime, "Tracks").AddComponent<SkidMarks>();
        painter = SkidCreator.On(new SceneObject(game.Runtime, "Cultivator effect"), marks);
        painter.Transform.Position = new Vector3(-8, 1, 0);
    }

    public void Dispose() => game.Dispose();

    void Ground(string name, float centreX)
    {
        var obj = new SceneObject(game.Runtime, name);
        obj.Transform.Position = new Vector3(centreX, -0.5f, 0);
        obj.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
    }

    /// <summary>Moves the painter along +x at <paramref name="speed"/> m/s for <paramref name="steps"/> physics steps.</summary>
    void Drive(int steps, float speed = 4f)
    {
        for (var i = 0; i < steps; i++)
        {
            painter.Transform.Position += new Vector3(speed * Step, 0, 0);
            game.Frames(1);
        }
    }

    // Pieces of strip that show: an unused piece has its corners folded onto one point.
    int JoinedStretches()
    {
        // The mesh has to be brought up to date before its vertices are read; a piece takes four
        // of them.
        marks.Refresh();
        var vertices = marks.Mesh.Vertices;
        var pieces = 0;
        for (var v = 0; v + 3 < vertices.Length; v += 4)
            if (vertices[v] != vertices[v + 1] || vertices[v] != vertices[v + 2]) pieces++;
        return pieces;
    }

    [Fact]
    public void Over_a_field_it_lays_one_joined_strip_with_a_mark_every_fifth_step()
    {
        Drive(50);
        // 50 steps at one mark per five give 10 marks, joined by 9 pieces, and the last mark has
        // index 9.
        Assert.Equal(10, marks.MarkCount);
        Assert.Equal(9, JoinedStretches());
        Assert.Equal(9, painter.lastSkidmark);
    }

    [Fact]
    public void Ground_not_named_fields_takes_no_marks_and_the_strip_starts_again_after_it()
    {
        // No frame has run yet, so the jump from x -8 leaves no mark behind.
        painter.Transform.Position = new Vector3(5, 1, 0);
        Drive(200, speed: 10f); // 5 m of field, 20 m of road, 15 m of the next field, a mark every metre
        Assert.Equal(45f, painter.Transform.Position.X, 2);

        const int expected = 5 + 15;
        // The allowance of two covers where the five-step rhythm happens to fall at the field
        // edges.
        Assert.InRange(marks.MarkCount, expected - 2, expected + 2);
        Assert.Equal(marks.MarkCount - 2, JoinedStretches()); // two strips, no streak across the road
    }

    [Fact]
    public void Nothing_is_painted_while_painting_is_off_and_turning_it_on_again_starts_a_new_strip()
    {
        Drive(25);
        painter.isCreate = false;
        Drive(25);
        Assert.Equal(5, marks.MarkCount);

        painter.isCreate = true;
        Drive(25);
        Assert.Equal(10, marks.MarkCount);
        // Two strips of five marks have 4 + 4 pieces; a bridge across the pause would make it 9.
        Assert.Equal(8, JoinedStretches());
    }
}
