using System.Globalization;

namespace Twinfront.Game.Framework;

public sealed partial class TimeManager
{
    /// <summary>A named countdown kept in the preferences store, so it runs on while the game is closed.</summary>
    public sealed class Timer
    {
        public const string StartTimeSuffix = "_StartTime";
        public const string TargetEndTimeSuffix = "_TargetEndTime";

        /// <summary>Invariant round-trip text, so a stored date reads back the same on any machine.</summary>
        public const string DateFormat = "o";

        public Timer(string key, TimeSpan duration, bool isCountdown)
        {
            Key = key;
            Restart(duration, isCountdown);
        }

        /// <summary>Reads the timer back from the store; throws <see cref="FormatException"/> when its texts are missing or unreadable.</summary>
        public Timer(string key)
        {
            Key = key;
            if (!TryRead(key, out var start, out var end, out var error))
            {
                throw new FormatException(error);
            }
            StartTime = start;
            TargetEndTime = end;
        }

        private Timer(string key, DateTime start, DateTime end)
        {
            Key = key;
            StartTime = start;
            TargetEndTime = end;
        }

        public string Key { get; }

        public DateTime StartTime { get; private set; }

        /// <summary>Start plus the duration, or the largest date for a timer that never ends.</summary>
        public DateTime TargetEndTime { get; private set; }

        private static DateTime Now => Instance.GetNetworkTime();

        public void Restart(TimeSpan duration, bool isCountdown)
        {
            StartTime = Now;
            TargetEndTime = !isCountdown || duration.Ticks > DateTime.MaxValue.Ticks - StartTime.Ticks
                ? DateTime.MaxValue
                : StartTime + duration;
            var store = GameContext.Preferences;
            store.SetString(Key + StartTimeSuffix, FormatDate(StartTime));
            store.SetString(Key + TargetEndTimeSuffix, FormatDate(TargetEndTime));
            store.Save();
        }

        public bool IsCompleted() => Now >= TargetEndTime;

        /// <summary>Whether the end lies more than <paramref name="period"/> ahead of now (see <see cref="IsBeyondItsPeriod"/>).</summary>
        public bool EndsBeyond(TimeSpan period) => IsBeyondItsPeriod(TargetEndTime, period);

        /// <summary>
        /// The one rule for every reset target: one more than its own period ahead of now can only come from a
        /// clock that ran ahead and was put back, so its owner recomputes it from now instead of waiting for it.
        /// </summary>
        public static bool IsBeyondItsPeriod(DateTime target, TimeSpan period) => target - Now > period;

        public TimeSpan GetElapsedTime() => Now - StartTime;

        public TimeSpan GetRemainingTime() => TargetEndTime - Now;

        /// <summary>Elapsed time, at most the timer's length, as "hh:mm:ss" (whole days are not shown).</summary>
        public string GetFormattedElapsedTime()
        {
            var elapsed = GetElapsedTime();
            var length = TargetEndTime - StartTime;
            if (elapsed > length)
            {
                elapsed = length;
            }
            return FormatSpan(elapsed);
        }

        /// <summary>Remaining time, never below zero, as "hh:mm:ss" (whole days are not shown).</summary>
        public string GetFormattedRemainingTime() => FormatSpan(GetRemainingTime());

        public static string FormatSpan(TimeSpan span)
        {
            if (span < TimeSpan.Zero)
            {
                span = TimeSpan.Zero;
            }
            return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", span.Hours, span.Minutes, span.Seconds);
        }

        public static string FormatDate(DateTime date) =>
            DateTime.SpecifyKind(date, DateTimeKind.Unspecified).ToString(DateFormat, CultureInfo.InvariantCulture);

        public static bool TryParseDate(string? text, out DateTime date) =>
            DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out date);

        internal static Timer? TryLoad(string key, out string? error)
        {
            if (!TryRead(key, out var start, out var end, out error))
            {
                return null;
            }
            return new Timer(key, start, end);
        }

        private static bool TryRead(string key, out DateTime start, out DateTime end, out string? error)
        {
            _ = StoredValues.TryGetString(key + StartTimeSuffix, "", out var startText);
            _ = StoredValues.TryGetString(key + TargetEndTimeSuffix, "", out var endText);
            end = default;
            if (!TryParseDate(startText, out start))
            {
                error = $"{key + StartTimeSuffix} holds \"{startText}\", not a date";
                return false;
            }
            if (!TryParseDate(endText, out end))
            {
                error = $"{key + TargetEndTimeSuffix} holds \"{endText}\", not a date";
                return false;
            }
            error = null;
            return true;
        }
    }
}
