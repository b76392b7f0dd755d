namespace Brevane.Lumora.Game.Data;

/// <summary>One sound event: the id code plays and the clip loaded as "Audio/" + <see cref="filename"/>.</summary>
public class AudioEvent
{
    public string eventId = "";
    public string filename = "";
}
