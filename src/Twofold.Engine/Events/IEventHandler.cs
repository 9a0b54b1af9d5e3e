namespace Twofold.Engine.Events;

/// <summary>Marks a component that receives pointer events.</summary>
public interface IEventHandler;
