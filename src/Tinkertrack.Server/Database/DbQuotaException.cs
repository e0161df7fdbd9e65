namespace Tinkertrack.Server.Database;

/// <summary>A write would take an account past its quota of stored bytes; answered 507 and nothing is written.</summary>
public sealed class DbQuotaException : Exception
{
    public DbQuotaException(string message) : base(message)
    {
    }
}
