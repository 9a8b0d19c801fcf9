namespace Haversack.Platform.Services;

/// <summary>Opens web pages in the user's browser.</summary>
public interface IBrowser
{
    /// <summary>Opens an http or https address; anything else is refused (false) with a log line.</summary>
    bool Open(string address);
}
