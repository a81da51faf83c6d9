namespace ThrottleForge.Level;

/// <summary>One bike's crash ranges: the watched rider's local z and x angles, in whole degrees, inclusive.</summary>
public sealed class CrashesValue
{
    public int BikeMan;
    public int CrashValue01;
    public int CrashValue02;
    public int CrashValue03;
    public int CrashValue04;
}
