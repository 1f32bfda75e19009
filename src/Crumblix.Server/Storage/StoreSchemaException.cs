namespace Crumblix.Server.Storage;

/// <summary>A database this server cannot use as it is: the message names the database and what is wrong.</summary>
public sealed class StoreSchemaException(string message) : Exception(message);
