using Orvane.Engine.UI;

namespace Orvane.Game.UI;

/// <summary>A toggle's event: the new disabled state (true = the disabled look).</summary>
[Serializable]
public sealed class SButtonToggleEvent : UiEvent<bool> { }
