namespace Orvella.Server.Storage;

public partial interface IServerStore
{
    /// <summary>Writes the buckets of the user's storage in one transaction, replacing those of the same id.</summary>
    Task PutStorageAsync(string userId, IReadOnlyList<StorageBucketRow> buckets, long now);

    /// <summary>The owner's stored buckets among <paramref name="bucketIds"/>, in the order asked; none when nothing is stored.</summary>
    Task<IReadOnlyList<StorageBucketRow>> GetStorageAsync(string ownerId, IReadOnlyList<string> bucketIds);

    /// <summary>The user a social account is linked to, or null.</summary>
    Task<string?> FindLinkOwnerAsync(string linkType, string socialId);

    /// <summary>Links a social account to a user, replacing an earlier link.</summary>
    Task SetLinkAsync(string linkType, string socialId, string ownerId, long now);

    /// <summary>Lets <paramref name="userId"/> read <paramref name="ownerId"/>'s storage until <paramref name="expiresAt"/>.</summary>
    Task GrantReadAsync(string userId, string ownerId, long expiresAt);

    /// <summary>True while <paramref name="userId"/> holds an unexpired read right on <paramref name="ownerId"/>'s storage.</summary>
    Task<bool> CanReadAsync(string userId, string ownerId, long now);

    /// <summary>Adds a gift for a user.</summary>
    Task AddGiftAsync(GiftRow gift);

    /// <summary>The user's gifts not yet accepted, oldest first.</summary>
    Task<IReadOnlyList<GiftRow>> ListGiftsAsync(string userId);

    /// <summary>Marks the user's gift accepted; false when the user has no such unaccepted gift.</summary>
    Task<bool> AcceptGiftAsync(string userId, string giftId, long now);
}
