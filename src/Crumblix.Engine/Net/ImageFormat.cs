namespace Crumblix.Engine.Net;

/// <summary>The picture formats a downloaded image may come in.</summary>
public enum ImageFormat { Png, Jpeg }
