using Zephrin.Engine;

namespace Corvane.Common.Modules.Analytics;

/// <summary>Reports level progress to the analytics service.</summary>
public static class DevToDevHelper
{
    /// <summary>Names of the level events.</summary>
    public static class EventNames
    {
        /// <summary>A level was started.</summary>
        public const string Level_start = "Level_start";
        /// <summary>A level was failed.</summary>
        public const string Level_fail = "Level_fail";
    }

    /// <summary>The level events, each taking the game's 0-based level index and reporting it 1-based.</summary>
    public static class Track
    {
        private const string LevelParameter = "level";

        /// <summary>Also write each event to the engine log at error level.</summary>
        public static bool LogToConsole { get; set; }

        /// <summary>The player reached level <paramref name="level"/> + 1.</summary>
        public static void PlayerLevel(int level)
        {
            AnalyticsLog.Write(AnalyticsLog.LevelUpEvent, LevelParameter, level + 1);
            Console("D2D: Player level {0}", level);
        }

        /// <summary>Level <paramref name="level"/> + 1 was started.</summary>
        public static void LevelStart(int level)
        {
            AnalyticsLog.Write(EventNames.Level_start, LevelParameter, level + 1);
            Console("D2D: Level Start {0}", level);
        }

        /// <summary>Level <paramref name="level"/> + 1 was failed.</summary>
        public static void LevelFail(int level)
        {
            AnalyticsLog.Write(EventNames.Level_fail, LevelParameter, level + 1);
            Console("D2D: Level Fail {0}", level);
        }

        private static void Console(string format, int level)
        {
            if (LogToConsole)
            {
                EngineLog.Error(string.Format(format, level + 1));
            }
        }
    }
}
