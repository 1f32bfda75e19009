namespace Crumblix.Engine.Storage;

/// <summary>What a path in the data folder names, looked at without following a link.</summary>
public enum StoredFileKind { Missing, Regular, SymbolicLink, Folder, Pipe, Other }
