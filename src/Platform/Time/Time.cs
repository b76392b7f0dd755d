namespace Brevane.Platform.Timing;

/// <summary>The current host's frame time, for code that is not handed its host.</summary>
public static class Time
{
    public static float DeltaTime => GameHost.Current.Time.DeltaTime;

    public static float UnscaledDeltaTime => GameHost.Current.Time.UnscaledDeltaTime;

    public static float SinceStart => GameHost.Current.Time.Time;

    public static float UnscaledSinceStart => GameHost.Current.Time.UnscaledTime;

    public static int FrameCount => GameHost.Current.Time.FrameCount;

    public static float TimeScale
    {
        get => GameHost.Current.Time.TimeScale;
        set => GameHost.Current.Time.TimeScale = value;
    }
}
