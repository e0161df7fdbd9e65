namespace Tessary;

/// <summary>The application's language ids; every table holds its languages in this order.</summary>
public static class AppLanguageIds
{
    public const int None = -1;
    public const int English = 0;
    public const int Russian = 1;
    public const int Spanish = 2;
    public const int German = 3;
    public const int French = 4;
    public const int Italian = 5;
    public const int Portuguese = 6;
    public const int Turkish = 7;
    public const int Chinese = 8;
    public const int Arabic = 9;
    public const int Count = 10;
}
