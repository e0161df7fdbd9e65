namespace Tinkertrack;

public sealed partial class CountryDetectorComponent
{
    /// <summary>The country endpoint's answer; only the country's code and its EU flag are used.</summary>
    public sealed class CountryData
    {
        public string city;
        public Country country;
        public Location location;
        public string ip;
    }

    public sealed class Country
    {
        public string name;
        public string code;
        public bool eu;
    }

    public sealed class Location
    {
        public int accuracy_radius;
        public double latitude;
        public double longitude;
        public string time_zone;
    }
}
