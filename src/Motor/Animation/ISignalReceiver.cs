namespace Motor.Animation;

/// <summary>A behaviour that hears every marker of the signal tracks aimed at its object.</summary>
public interface ISignalReceiver
{
    void OnSignal(SignalMarker signal, TimelinePlayer player);
}
