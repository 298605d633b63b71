namespace TamberGames;

/// <summary>A point in time in the form the save file keeps: its date-time tick count, read as UTC.</summary>
public class SerializableDateTime : IComparable<SerializableDateTime>
{
    /// <summary>100-nanosecond ticks since the start of year 1.</summary>
    public long m_ticks;

    [NonSerialized] private bool initialized;
    [NonSerialized] private DateTime m_dateTime;

    public SerializableDateTime()
    {
    }

    public SerializableDateTime(DateTime dateTime)
    {
        m_ticks = dateTime.Ticks;
        m_dateTime = DateTime.SpecifyKind(dateTime, DateTimeKind.Utc);
        initialized = true;
    }

    /// <summary>Whether <see cref="m_ticks"/> is a date-time at all; a save can hold any number there.</summary>
    public bool IsValid => m_ticks >= DateTime.MinValue.Ticks && m_ticks <= DateTime.MaxValue.Ticks;

    /// <summary>The time stamp; ticks that are no date-time read as the earliest one instead of throwing.</summary>
    public DateTime DateTime
    {
        get
        {
            if (!initialized)
            {
                m_dateTime = new DateTime(IsValid ? m_ticks : DateTime.MinValue.Ticks, DateTimeKind.Utc);
                initialized = true;
            }
            return m_dateTime;
        }
    }

    public int CompareTo(SerializableDateTime? other) => other is null ? 1 : m_ticks.CompareTo(other.m_ticks);
}
