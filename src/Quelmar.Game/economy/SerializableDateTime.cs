namespace TamberGames;

/// <summary>A point in time in the form the save file keeps: its date-time tick count.</summary>
public class SerializableDateTime
{
    /// <summary>100-nanosecond ticks since the start of year 1.</summary>
    public long m_ticks;
}
