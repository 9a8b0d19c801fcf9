namespace Haversack.Core;

/// <summary>The saved item list: one object whose only member is the array of records.</summary>
public sealed class Wrapper<T>
{
    public T[] Items = [];
}
