using Brevane.Platform;
using Brevane.Platform.Entities;

namespace Brevane.Lumora.Game.Entities;

/// <summary>
/// The freeze of a third-land building, as local date-times in ticks (0 means unset). <see cref="CoolDownTime"/>
/// is no parameter of the generated Add and Replace members, so it keeps whatever the reused object held.
/// </summary>
[Game]
public sealed class FrozenHouseComponent : IComponent
{
    [NoParameter]
    public long CoolDownTime;

    public long BeginTime;
    public long EndTime;

    /// <summary>The freeze progress by the local clock, 0 to 1; 0 while the begin or end time is unset.</summary>
    public float Process => ProcessAt(LocalNowTicks());

    /// <summary>The freeze state by the local clock.</summary>
    public FrozenHouseState State => StateAt(LocalNowTicks());

    /// <summary>The freeze progress at a local time in ticks.</summary>
    public float ProcessAt(long nowTicks)
    {
        if (BeginTime == 0 || EndTime == 0)
        {
            return 0f;
        }

        // A freeze with no length would divide by zero: it counts as done from its end on.
        if (EndTime <= BeginTime)
        {
            return nowTicks >= EndTime ? 1f : 0f;
        }

        float elapsed = (float)TimeSpan.FromTicks(nowTicks - BeginTime).TotalSeconds;
        float length = (float)TimeSpan.FromTicks(EndTime - BeginTime).TotalSeconds;
        return Math.Clamp(elapsed / length, 0f, 1f);
    }

    /// <summary>The freeze state at a local time in ticks.</summary>
    public FrozenHouseState StateAt(long nowTicks)
    {
        if (CoolDownTime == 0)
        {
            return FrozenHouseState.None;
        }

        if (nowTicks >= CoolDownTime && nowTicks < BeginTime)
        {
            return FrozenHouseState.CoolDown;
        }

        float process = ProcessAt(nowTicks);
        return process >= 1f ? FrozenHouseState.Frozen
            : process > 0f ? FrozenHouseState.Freezing
            : FrozenHouseState.None;
    }

    private static long LocalNowTicks() => GameHost.Current.Clock.Now.Ticks;
}
