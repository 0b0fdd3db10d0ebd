namespace Platform.Collections;

/// <summary>Something kept in an <see cref="IndexedSet{T}"/>, which needs to know its slot.</summary>
internal interface IIndexedEntry
{
    int EntryIndex { get; set; }
}
