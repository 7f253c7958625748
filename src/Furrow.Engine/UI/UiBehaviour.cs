using Furrow.Engine.Core;

namespace Furrow.Engine.UI;

/// <summary>Base of the UI parts: each lives on an object with a <see cref="UI.RectTransform"/>, added when missing.</summary>
public abstract class UiBehaviour : Component, IAwake
{
    RectTransform? rectTransform;

    public RectTransform RectTransform =>
        rectTransform ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    public virtual void Awake() => _ = RectTransform;

    /// <summary>The UI root of this element's runtime.</summary>
    protected UiRoot Ui => UiRoot.Of(Runtime);
}
