using System.Numerics;

namespace Brevane.Framework.Math;

/// <summary>
/// Converts between cartesian, isometric and "server" coordinates for a tile size and a view angle.
/// iso(x, y) = (x + y, (y − x) · sin(angle)); server units are 100 per tile.
/// </summary>
public sealed class IsoTransform
{
    /// <summary>The single-precision square root of 2.</summary>
    public const float SQRT2 = 1.4142135f;

    private const float DegreesToRadians = 0.017453292f;

    private readonly float mTileSize;
    private readonly float mViewAngle;
    private readonly float mGlobalTileSize = 100f;
    private readonly float mInverseGlobalTileSizeByTileSize;
    private readonly float mInverseGlobalTileSizeByTileSizeByViewAngle;

    public IsoTransform(float tileSize, float viewAngle)
    {
        mTileSize = tileSize;
        mViewAngle = MathF.Sin(viewAngle * DegreesToRadians);
        mInverseGlobalTileSizeByTileSize = mTileSize / mGlobalTileSize;
        mInverseGlobalTileSizeByTileSizeByViewAngle = mInverseGlobalTileSizeByTileSize * mViewAngle;
    }

    public float TileSize => mTileSize;

    public float GlobalTileSize => mGlobalTileSize;

    /// <summary>The sine of the view angle.</summary>
    public float ViewAngle => mViewAngle;

    public Vector2 cartToIso(Vector2 c) => cartToIsoCoords(c.X, c.Y);

    public Vector2 cartToIsoCoords(float x, float y) => new(x + y, (y - x) * mViewAngle);

    public Vector2 isoToCart(Vector2 i) => isoToCartCoords(i.X, i.Y);

    public Vector2 isoToCartCoords(float x, float y)
    {
        isoToCartCoords(x, y, out var result);
        return result;
    }

    public void isoToCartCoords(float x, float y, out Vector2 result)
    {
        var h = (x + (y / mViewAngle)) * 0.5f;
        result = new Vector2(x - h, h);
    }

    /// <summary>
    /// The grid cell under a point, rounded down when <paramref name="cellLock"/> is set. This is not the inverse
    /// of <see cref="cartToIso"/> except at a 45° view angle; do not rely on it for other angles.
    /// </summary>
    public Vector2 getCartesianGridCoordinatesAt(Vector2 point, bool cellLock)
    {
        var p = 0.5f * point.X;
        var q = point.Y * mViewAngle;
        var result = new Vector2((p - q) / mTileSize, (p + q) / mTileSize);
        return cellLock ? new Vector2(MathF.Floor(result.X), MathF.Floor(result.Y)) : result;
    }

    public Vector2 cartGridToIsoCellCenter(Vector2 c, float xScale, float yScale) =>
        cartToIsoCoords((c.X + (xScale * 0.5f)) * mTileSize, (c.Y + (yScale * 0.5f)) * mTileSize);

    public Vector2 getIsoOffsetFromSize(Vector2 size) =>
        cartToIsoCoords((size.X - 1f) * 0.5f * mTileSize, (size.Y - 1f) * 0.5f * mTileSize);

    public Vector2 serverToIsoCoords(float x, float y)
    {
        serverToIsoCoords(x, y, out var result);
        return result;
    }

    public void serverToIsoCoords(float x, float y, out Vector2 result) =>
        result = cartToIsoCoords(x / mGlobalTileSize * mTileSize, y / mGlobalTileSize * mTileSize);

    public Vector2 scaledCoord(float x, float y) => new(x / mGlobalTileSize * mTileSize, y / mGlobalTileSize * mTileSize);

    public Vector2 isoToServerCoords(float x, float y)
    {
        isoToServerCoord(x, y, out var result);
        return result;
    }

    public void isoToServerCoord(float x, float y, out Vector2 result)
    {
        isoToCartCoords(x, y, out var cart);
        result = new Vector2(cart.X / mTileSize * mGlobalTileSize, cart.Y / mTileSize * mGlobalTileSize);
    }

    public float serverToIsoLength(float isodx, float isody, float serverLen)
    {
        var a = mTileSize / mGlobalTileSize * SQRT2;
        var b = mTileSize / mGlobalTileSize * mViewAngle * SQRT2;
        return a * b / MathF.Sqrt(((b * isodx) * (b * isodx)) + ((a * isody) * (a * isody))) * serverLen;
    }

    /// <summary>The scaling matrix from server units to isometric units.</summary>
    public Matrix4x4 getIsoMatrix() =>
        Matrix4x4.CreateScale(mInverseGlobalTileSizeByTileSize * SQRT2, mInverseGlobalTileSizeByTileSizeByViewAngle * SQRT2, 1f);
}
