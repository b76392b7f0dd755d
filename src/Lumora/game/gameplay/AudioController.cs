namespace Brevane.Lumora.Game.Gameplay;

/// <summary>Plays the game's sounds by event id. For now only the calls the board makes, which play nothing; the sounds come with the audio.</summary>
public class AudioController
{
    private static AudioController? inst;

    /// <summary>The one audio controller, made on first use.</summary>
    public static AudioController Inst => inst ??= new AudioController();

    /// <summary>Plays the effect of a sound event id.</summary>
    public virtual void PlayEffect(string eventId, bool loop, float pitch, float volume)
    {
    }
}
