namespace Kingsgate.Services.Platform;

/// <summary>Receives the age-verification service's answer: a result code and its message.</summary>
public delegate void AgeVerificationResult(int code, string message);
