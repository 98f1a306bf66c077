namespace Halden.Zephrin.Managers;

/// <summary>Why an attempt failed; the fail screen words its heading by it.</summary>
public enum AttemptFailure
{
    /// <summary>The shot ended with an enemy standing.</summary>
    Missed,

    /// <summary>The bullet or a blast touched a hostage.</summary>
    HostageHit,
}
