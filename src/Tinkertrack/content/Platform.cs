namespace Tinkertrack;

/// <summary>The content catalogue in use (packs, positions, extensions); the content platform fills it in.</summary>
public partial class Platform
{
}
