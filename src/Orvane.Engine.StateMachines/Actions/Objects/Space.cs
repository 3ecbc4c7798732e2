namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Whether positions are relative to the parent (local) or to the scene (world).</summary>
public enum Space { Local, World }
