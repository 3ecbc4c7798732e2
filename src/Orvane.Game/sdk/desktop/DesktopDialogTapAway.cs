using Orvane.Engine.Events;

namespace Orvane.Game.Sdk;

/// <summary>On the layer under the top dialog: a tap there closes a dialog that has no buttons, and goes nowhere else.</summary>
public sealed class DesktopDialogTapAway : Component, IPointerClickHandler
{
    public DesktopDialogService? Service { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Service?.TapAway();
}
