namespace Orvane.Game.Data;

/// <summary>Marks a record of a configuration table.</summary>
public interface ITabItem
{
}

/// <summary>A table record found by one key.</summary>
public interface ITabItemWith1Key<TKey1> : ITabItem
{
    TKey1 GetKey1();
}

/// <summary>A table record found by a pair of keys.</summary>
public interface ITabItemWith2Key<TKey1, TKey2> : ITabItemWith1Key<TKey1>, ITabItem
{
    TKey2 GetKey2();
}
