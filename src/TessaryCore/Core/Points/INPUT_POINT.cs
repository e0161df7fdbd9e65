namespace Tessary.Core;

/// <summary>An entry without a value. The owner sets <see cref="Handler"/> in its field initialiser or Constructor.</summary>
public class INPUT_POINT
{
    public Action Handler;
}

/// <summary>An entry that receives a value.</summary>
public class INPUT_POINT<T>
{
    public Action<T> Handler;
}
