namespace Brevane.Framework.Http;

/// <summary>How a request ended.</summary>
public enum HttpError
{
    None = 0,
    Client = 1,
    Timeout = 2,
}
