namespace Crumblix.Platform.Ads;

/// <summary>What the SDK reports when it has started: whether ads may be personalised, and its consent dialog's state.</summary>
public sealed record AdSdkConfiguration(bool HasUserConsent, string ConsentDialogState);
