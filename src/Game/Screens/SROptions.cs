using Corvane.Common.Misc;
using Zephrin.Engine;

/// <summary>The game's options for the debug console: hide the console, clear the settings store.</summary>
public sealed class SROptions
{
    private static readonly SROptions _current = new();

    private bool _showNewArsenal = true;

    public static SROptions Current => _current;

    /// <summary>Raised with (options, property name) when an option changes.</summary>
    public event Action<SROptions, string>? PropertyChanged;

    public bool ShowNewArsenal
    {
        get => _showNewArsenal;
        set
        {
            if (_showNewArsenal != value)
            {
                _showNewArsenal = value;
                OnPropertyChanged(nameof(ShowNewArsenal));
            }
        }
    }

    /// <summary>Hides the debug console's panel.</summary>
    public void Close()
    {
        if (EngineObject.FindAnyObjectByType<DebugTools>() is { ConsoleRootObj: { } console })
        {
            console.SetActive(false);
        }
    }

    /// <summary>Deletes every value in the settings store.</summary>
    [Sort(1)]
    [DisplayName("Clear player data")]
    public void ClearPlayerPrefs()
    {
        Prefs.DeleteAll();
        Prefs.Save();
    }

    public void OnPropertyChanged(string propertyName) => PropertyChanged?.Invoke(this, propertyName);

    /// <summary>The category the console lists <see cref="ClearPlayerPrefs"/> under.</summary>
    public const string PlayerDataCategory = "Player data";

    [AttributeUsage(AttributeTargets.Property)]
    public sealed class NumberRangeAttribute(double min, double max) : Attribute
    {
        public double Min { get; } = min;

        public double Max { get; } = max;
    }

    [AttributeUsage(AttributeTargets.Property)]
    public sealed class IncrementAttribute(double increment) : Attribute
    {
        public double Increment { get; } = increment;
    }

    [AttributeUsage(AttributeTargets.Property | AttributeTargets.Method)]
    public sealed class SortAttribute(int sortPriority) : Attribute
    {
        public int SortPriority { get; } = sortPriority;
    }

    [AttributeUsage(AttributeTargets.Property | AttributeTargets.Method)]
    public sealed class DisplayNameAttribute(string name) : Attribute
    {
        public string Name { get; } = name;
    }
}
