namespace Brevane.Framework.Event;

/// <summary>Handles an event as it reaches a queue.</summary>
public delegate void EventQueueHandler(EventQueue queue, EventBase evt);
