namespace Tinkertrack.Server.Database;

/// <summary>A write the tree cannot take (a bad key, too deep, duplicate names); answered 400.</summary>
public sealed class DbInputException : Exception
{
    public DbInputException(string message) : base(message)
    {
    }
}
