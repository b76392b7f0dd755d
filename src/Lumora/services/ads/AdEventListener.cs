namespace Brevane.Framework.Services.Advertising;

/// <summary>A listener of ad events; the record may be a derived one, or none.</summary>
public delegate void AdEventListener(AdEvent eventType, AdEventData? eventData);
