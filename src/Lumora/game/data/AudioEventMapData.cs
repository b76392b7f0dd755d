namespace Brevane.Lumora.Game.Data;

/// <summary>The sound map, "Data/audio_event_map": event ids to clip names under "Audio/".</summary>
public class AudioEventMapData
{
    public List<AudioEvent> audioEvents = [];
}
