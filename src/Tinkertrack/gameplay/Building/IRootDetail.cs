namespace Tinkertrack;

/// <summary>The car body that turns under the finger.</summary>
public interface IRootDetail
{
    void Initialize(float rotateXSpeed, float rotateYSpeed, float rotateYMinAngle, float rotateYMaxAngle, Action start, Action update, Action stop);
}
