using Brevane.Platform;

namespace Brevane.Framework.Services.Analytics.Lib;

/// <summary>The analytics client's clock and a few small numeric helpers.</summary>
public static class Util
{
    public static readonly DateTime UNIXSTART = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Whole seconds (truncated) from 1970-01-01 UTC to the running host's current UTC time.</summary>
    public static long GetTime() => (long)(GameHost.Current.Clock.UtcNow - UNIXSTART).TotalSeconds;

    /// <summary>Whole seconds (truncated) from 1970-01-01 UTC to <paramref name="time"/>, taken as UTC.</summary>
    public static long GetTimestampFromDateTime(DateTime time) => (long)(time.ToUniversalTime() - UNIXSTART).TotalSeconds;

    public static System.Numerics.Vector3 GetPositionForGridIndex(int x, int y, float left, float top, float cubesize, float spacing) =>
        new((cubesize * 0.5f) + (x * (cubesize + spacing)) + left, top - (y * (cubesize + spacing)) - (cubesize * 0.5f), 0f);

    public static int GetMinForRange(int range, float center) => (int)System.Math.Ceiling(center - ((range - 1) * 0.5f));

    public static int GetMaxForRange(int range, float center) => (int)System.Math.Ceiling(center + ((range - 1) * 0.5f));

    /// <summary>The low 32 bits of <paramref name="x"/> with their bytes reversed.</summary>
    public static uint SwapEndianness(ulong x) => System.Buffers.Binary.BinaryPrimitives.ReverseEndianness((uint)x);
}
