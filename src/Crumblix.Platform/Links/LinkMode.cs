namespace Crumblix.Platform.Links;

/// <summary>How the local link opener treats an address.</summary>
public enum LinkMode
{
    /// <summary>Open it with the system's opener where a desktop session exists; without one it cannot be opened.</summary>
    System,

    /// <summary>Only record it, and report it opened (tests and machines without a desktop).</summary>
    Record,

    /// <summary>Record it and report that it could not be opened.</summary>
    Fail,
}
