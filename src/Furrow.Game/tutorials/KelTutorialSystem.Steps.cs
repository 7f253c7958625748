using System.Numerics;
using Furrow.Engine.Animation;
using Furrow.Engine.Core;
using Furrow.Engine.UI;
using Furrow.Game.Notebox;

namespace Furrow.Game.Tutorials;

#pragma warning disable IDE1006 // field and method names are the game's own

public sealed partial class KelTutorialSystem
{
    /// <summary>
    /// One step of the tutorial: what it says, where the hand points, the control it waits for
    /// (without one any click goes on), and whether the next step follows by itself.
    /// </summary>
    public sealed class Sequence
    {
        public string instruction = "";

        /// <summary>Seconds of game time before the next step when <see cref="isAutoNext"/>.</summary>
        public float delayforNext;

        public float timescale = 1f;
        public bool isAutoNext;
        public Pointer pointer = new();
        public Button? button;

        /// <summary>
        /// What must hold for the step to make sense (the machine idle for "click Work to start"):
        /// the step waits until it holds, and goes when it stops holding. None: always.
        /// </summary>
        public Func<bool>? showWhile;

        public bool Fits => showWhile?.Invoke() ?? true;

        /// <summary>A number kept free in the list: nothing to show.</summary>
        public bool IsEmpty => instruction.Length == 0;

        /// <summary>Presses the step's control for the player.</summary>
        public void Invoke()
        {
            if (button.IsPresent()) button.Press();
        }
    }

    /// <summary>Where the pointing hand goes for a step, and which gesture it makes there.</summary>
    public sealed class Pointer
    {
        /// <summary>The element the hand is placed on; without one the hand stays hidden.</summary>
        public RectTransform? pointer;

        /// <summary>Reference pixels added to the hand's position after placing it.</summary>
        public Vector2 offset;

        /// <summary>The hand's turn about the screen's normal, degrees: 0 points up, 180 down.</summary>
        public float rotationAngleZ;

        /// <summary>The gesture, as the hand animator's "state" (see <see cref="HandGesture"/>).</summary>
        public float AnimValue;

        public void SetPinter(RectTransform? pntr, Animator? anim)
        {
            if (pointer.IsAbsent() || pntr.IsAbsent()) return;
            pntr.SceneObject.SetActive(true);
            KELTools.SetTransformValues(pntr.Transform, KELTools.GetTransformValues(pointer.Transform));
            pntr.AnchoredPosition += offset;
            var angles = pntr.Transform.LocalEulerAngles;
            pntr.Transform.LocalEulerAngles = new Vector3(angles.X, angles.Y, rotationAngleZ);
            KeepOnScreen(pntr);
            anim?.SetFloat(GestureParameter, AnimValue);
        }

        /// <summary>
        /// Slides the hand back onto the screen where its picture would reach past an edge (a
        /// control in a corner); it keeps pointing the same way.
        /// </summary>
        static void KeepOnScreen(RectTransform hand)
        {
            if (PictureAtRest(hand) is not { } picture) return;
            var screen = UiRoot.Of(hand.Runtime).ScreenSize;
            var shift = Vector2.Max(-picture.Min, Vector2.Zero) + Vector2.Min(screen - picture.Max, Vector2.Zero);
            if (shift != Vector2.Zero) hand.Transform.Position += new Vector3(shift, 0f);
        }

        /// <summary>
        /// Where the hand's picture (its first child) covers the screen when the gesture is at
        /// rest: the picture then hangs from the hand's own point, the fingertip.
        /// </summary>
        public static UiRect? PictureAtRest(RectTransform hand)
        {
            if (hand.Transform.ChildCount == 0 || hand.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>() is not { } picture) return null;
            var r = picture.Rect;
            var toScreen = hand.Transform.LocalToWorldMatrix;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var corner in (ReadOnlySpan<Vector2>)[r.Min, new(r.X, r.YMax), r.Max, new(r.XMax, r.Y)])
            {
                var at = Vector3.Transform(new Vector3(corner, 0f), toScreen);
                min = Vector2.Min(min, new Vector2(at.X, at.Y));
                max = Vector2.Max(max, new Vector2(at.X, at.Y));
            }
            return UiRect.FromMinMax(min, max);
        }
    }
}
