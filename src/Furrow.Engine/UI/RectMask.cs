using Furrow.Engine.Core;

namespace Furrow.Engine.UI;

/// <summary>Clips everything below this element to its rectangle, for drawing and for the pointer alike.</summary>
public sealed class RectMask : UiBehaviour, IEnable, IDisable
{
    public void OnEnable() => RectTransform.Mask = this;

    public void OnDisable()
    {
        if (RectTransform.Mask == this) RectTransform.Mask = null;
    }
}
