namespace Brevane.Platform.Resources;

/// <summary>A shipped resource is missing or malformed; the message names the file and what is wrong.</summary>
public sealed class MissingResourceException : Exception
{
    public MissingResourceException()
    {
    }

    public MissingResourceException(string message)
        : base(message)
    {
    }

    public MissingResourceException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
