namespace Crumblix.Engine.Storage;

/// <summary>What a kept file was found to be when its store loaded it.</summary>
public enum KeptFileState
{
    /// <summary>Not loaded yet, or nothing was there: the store starts from its fresh values.</summary>
    Fresh,

    /// <summary>The file was read and understood.</summary>
    Loaded,

    /// <summary>The file was read and could not be understood: it was moved aside and the store starts afresh.</summary>
    SetAside,

    /// <summary>
    /// The file is there but could not be opened (permission, a lock, a link, not a regular file), or could
    /// not be moved aside: it is left as it is and not written over during this run.
    /// </summary>
    LeftAlone,
}
