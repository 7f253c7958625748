using Furrow.Engine.UI;

namespace Furrow.Game.Core;

/// <summary>A dropdown whose open list leaves the rest of the screen usable: a click elsewhere does not close it.</summary>
public sealed class CustomDropdown : Dropdown
{
    protected override bool ClosesOnOutsideClick => false;
}
