namespace Platform.Rendering;

/// <summary>A render device that can say what it holds (see <see cref="DeviceResources"/>), so memory that grows in
/// long play can be told apart from what the GPU side keeps.</summary>
public interface IDeviceResourceCount
{
    DeviceResources resources { get; }
}
