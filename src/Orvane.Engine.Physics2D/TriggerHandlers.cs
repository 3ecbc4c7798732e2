namespace Orvane.Engine.Physics2D;

/// <summary>Told when a trigger on its object starts touching another collider, or another trigger starts touching a collider on its object.</summary>
public interface ITriggerEnter2D { void OnTriggerEnter2D(Collider2D other); }

/// <summary>Told every physics step while such a contact lasts (not in the step it began).</summary>
public interface ITriggerStay2D { void OnTriggerStay2D(Collider2D other); }

/// <summary>Told when the contact ends: the shapes parted, or one collider was disabled, deactivated or destroyed.</summary>
public interface ITriggerExit2D { void OnTriggerExit2D(Collider2D other); }
