namespace GinRummy.Desktop;

/// <summary>A command-line mistake, reported with the usage.</summary>
public sealed class OptionException : Exception
{
    public OptionException(string message)
        : base(message)
    {
    }
}
