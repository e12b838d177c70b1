using System.Globalization;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Services.Platform;

/// <summary>
/// The desktop's stand-in for the age-verification and play-time service: there is no such service on a desktop,
/// so every call is logged and a login is accepted at once through the result callback. Stop and resume are ignored
/// until the service has been initialised, as the real one does.
/// </summary>
public static class AgeVerification
{
    /// <summary>The result code of an accepted login.</summary>
    public const int LoginSucceeded = 500;

    private static AgeVerificationResult? _callback;

    /// <summary>Whether <see cref="Initialize"/> has been called.</summary>
    public static bool isInitialized => _callback is not null;

    /// <summary>Initialises the service; <paramref name="callback"/> receives every result.</summary>
    public static void Initialize(AgeVerificationResult callback)
    {
        _callback = callback ?? throw new ArgumentNullException(nameof(callback));
        Log.Message("[AgeVerification] Initialize");
    }

    /// <summary>Sets the online-time limit, real-name verification and the account-switch button.</summary>
    public static void Configure(bool onlineTimeLimit, bool realNameVerification, bool switchAccountButton)
    {
        Log.Message(string.Format(
            CultureInfo.InvariantCulture,
            "[AgeVerification] Configure onlineTimeLimit={0} realName={1} switchAccountButton={2}",
            onlineTimeLimit,
            realNameVerification,
            switchAccountButton));
    }

    /// <summary>Logs <paramref name="userId"/> in and answers <see cref="LoginSucceeded"/> through the callback.</summary>
    /// <exception cref="InvalidOperationException">The service has not been initialised.</exception>
    public static void Login(string userId, int userType)
    {
        AgeVerificationResult callback = _callback
            ?? throw new InvalidOperationException("[AgeVerification] Login before Initialize.");
        Log.Message(string.Format(CultureInfo.InvariantCulture, "[AgeVerification] Login user={0} type={1}", userId, userType));
        callback(LoginSucceeded, "login accepted");
    }

    /// <summary>Pauses play-time counting; ignored before <see cref="Initialize"/>.</summary>
    public static void Stop()
    {
        if (isInitialized)
        {
            Log.Message("[AgeVerification] Stop");
        }
    }

    /// <summary>Resumes play-time counting; ignored before <see cref="Initialize"/>.</summary>
    public static void Resume()
    {
        if (isInitialized)
        {
            Log.Message("[AgeVerification] Resume");
        }
    }

    /// <summary>Forgets the initialisation (for tests).</summary>
    public static void Reset() => _callback = null;
}
