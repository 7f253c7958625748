using Furrow.Engine.Core;

namespace Furrow.Engine.Animation;

/// <summary>
/// Named parameters that drive a model's motions ("LiftUp", "IsStart", "Speed"). The animator
/// itself only stores them; motion components on the same model (<see cref="PoseBlend"/>,
/// <see cref="SpinWhile"/>) read them each frame, and only while the animator is enabled.
/// </summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly HashSet<string> triggers = new(StringComparer.Ordinal);

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetBool(string name, bool value) => bools[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetFloat(string name, float value) => floats[name] = value;

    public int GetInteger(string name) => (int)MathF.Round(GetFloat(name));
    public void SetInteger(string name, int value) => floats[name] = value;

    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>Answers whether the trigger was set, and clears it (a motion consumes it once).</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);
}
