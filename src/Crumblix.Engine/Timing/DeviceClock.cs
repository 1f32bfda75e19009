namespace Crumblix.Engine.Timing;

using Crumblix.Engine.Hosting;

/// <summary>The device's local date and time. Lives, wheels and subscriptions count time away with it.</summary>
public interface IDeviceClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}

public sealed class SystemDeviceClock : IDeviceClock
{
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A clock that only moves when told to, for tests and deterministic tools.</summary>
public sealed class ManualDeviceClock(DateTime start) : IDeviceClock
{
    public DateTime Now { get; set; } = start;
    public DateTime UtcNow => Now.ToUniversalTime();
    public void Advance(TimeSpan by) => Now += by;
}

/// <summary>The running world's device clock, for game code.</summary>
public static class DeviceTime
{
    public static DateTime Now => World.Current.DeviceClock.Now;
    public static DateTime UtcNow => World.Current.DeviceClock.UtcNow;
}
