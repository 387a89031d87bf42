namespace Plumeway.Records;

/// <summary>An item of the spring event's store: it is paid in eggs, and its catalogue Cost is that egg price.</summary>
public sealed class EggPrice
{
    public CatalogueItemKind Kind { get; set; }

    public int ID { get; set; }

    public int Eggs { get; set; }
}
