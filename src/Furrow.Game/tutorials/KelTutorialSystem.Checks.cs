using Furrow.Engine.Core;
using Furrow.Engine.UI;

namespace Furrow.Game.Tutorials;

#pragma warning disable IDE1006 // field names are the game's own

// The tutorial's panel and hand, and for every step the control it asks the player to press: a
// step whose button is not on the farm's screen could never be answered with a click.
public sealed partial class KelTutorialSystem : ISceneCheck
{
    public void CheckScene(SceneProblems problems)
    {
        if (sequences.Count == 0) return;
        problems.Require(panel, nameof(panel));
        problems.Require(titleText, nameof(titleText));
        problems.Require(instructionsText, nameof(instructionsText));
        problems.Require(hintText, nameof(hintText));
        problems.Require(DirectionalHand, nameof(DirectionalHand));
        problems.Require(overlay, nameof(overlay));
        problems.Require(spotlight, nameof(spotlight));
        for (var i = 0; i < sequences.Count; i++)
        {
            var step = sequences[i];
            if (step.IsEmpty) continue;
            if (step.button is { } button && NotOnScreen(button.SceneObject) is { } why)
                problems.Add($"step {i} names the button '{button.SceneObject.Name}', which {why}");
            if (step.pointer.pointer is { } target && NotOnScreen(target.SceneObject) is { } away)
                problems.Add($"step {i} points at '{target.SceneObject.Name}', which {away}");
        }
    }

    string? NotOnScreen(SceneObject control) =>
        control.IsDestroyed ? "is destroyed"
        : control.Scene != SceneObject.Scene ? $"is in the scene '{control.Scene.Name}'"
        : control.GetComponentInParent<Canvas>() is null ? "is on no canvas"
        : null;
}
