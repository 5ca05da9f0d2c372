namespace Lootforge.Platform.Store;

/// <summary>The store's in-app review request.</summary>
public interface IStoreReview
{
    void RequestReview();
}
