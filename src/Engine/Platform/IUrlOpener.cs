namespace Storekeeper.Engine;

/// <summary>Opens a web link in the system's browser, as a phone's URL opener would.</summary>
public interface IUrlOpener
{
    /// <summary>Hands the link to the browser; false (and a log line) when it is refused or cannot be opened.</summary>
    bool Open(string url);
}
