namespace JetFighter.Engine;

/// <summary>Device and platform identity as settable values.</summary>
public class DeviceInfo
{
}
