/*
 * Stores each user's cloud buckets, social links, read grants and gifts in SQL. Each method passes
 * a lambda to Read or Write, which supplies the connection, and the lambda runs its statements
 * through Execute, Scalar or Query. The tables must already exist: EnsureSchemaAsync creates them
 * from CloudSchema. Buckets, links and grants are upserts on their primary keys, so writing the
 * same key again replaces the row. Accepting a gift is a conditional update that succeeds when
 * exactly one row changed, so a second accept of the same gift returns false. Times come from the
 * caller; no statement here reads a clock.
 */
namespace Orvella.Server.Storage;

public abstract partial class SqlServerStore
{
    /// <summary>
    /// The primary keys here are the ON CONFLICT targets of the upserts below, so the two must
    /// change together. IF NOT EXISTS leaves an existing table as it is: editing a column list here
    /// does not alter a table already created. A null accepted_at marks a gift as still waiting.
    /// </summary>
    private static readonly string[] CloudSchema =
    {
        "CREATE TABLE IF NOT EXISTS storage (user_id TEXT NOT NULL, bucket TEXT NOT NULL, data TEXT NOT NULL, access INTEGER NOT NULL, "
            + "updated BIGINT NOT NULL, PRIMARY KEY (user_id, bucket))",
        "CREATE TABLE IF NOT EXISTS links (link_type TEXT NOT NULL, social_id TEXT NOT NULL, owner_id TEXT NOT NULL, linked_at BIGINT NOT NULL, "
            + "PRIMARY KEY (link_type, social_id))",
        "CREATE TABLE IF NOT EXISTS read_grants (user_id TEXT NOT NULL, owner_id TEXT NOT NULL, expires_at BIGINT NOT NULL, PRIMARY KEY (user_id, owner_id))",
        "CREATE TABLE IF NOT EXISTS gifts (id TEXT PRIMARY KEY, user_id TEXT NOT NULL, sender TEXT NOT NULL, type TEXT NOT NULL, msg TEXT NOT NULL, "
            + "items TEXT NOT NULL, attributes TEXT NOT NULL, created_at BIGINT NOT NULL, accepted_at BIGINT)",
        "CREATE INDEX IF NOT EXISTS gifts_user ON gifts (user_id)",
    };

    /// <inheritdoc />
    public Task PutStorageAsync(string userId, IReadOnlyList<StorageBucketRow> buckets, long now) => Write(async c =>
    {
        // If a bucket fails to write, the transaction is disposed without a commit and rolls back,
        // so the earlier buckets of the same call are not kept either.
        await using var tx = await BeginWrite(c);
        // Buckets that are not in the list stay as stored. When the list names one bucket twice,
        // the second insert conflicts with the first and the later data wins.
        foreach (var b in buckets)
        {
            await Execute(c, tx,
                "INSERT INTO storage (user_id, bucket, data, access, updated) VALUES (@user, @bucket, @data, @access, @now) "
                + "ON CONFLICT (user_id, bucket) DO UPDATE SET data = @data, access = @access, updated = @now",
                ("@user", userId), ("@bucket", b.Bucket), ("@data", b.Data), ("@access", b.Access), ("@now", now));
        }
        await tx.CommitAsync();
    });

    /// <inheritdoc />
    public Task<IReadOnlyList<StorageBucketRow>> GetStorageAsync(string ownerId, IReadOnlyList<string> bucketIds) => Read<IReadOnlyList<StorageBucketRow>>(async c =>
    {
        // Reads the owner's whole set and picks from it in memory, which spares the SQL a list of
        // varying length. The cost follows what the owner has stored, not how many ids were asked
        // for.
        var rows = await Query(c, null, "SELECT bucket, data, access, updated FROM storage WHERE user_id = @user",
            r => new StorageBucketRow(r.GetString(0), r.GetString(1), Int(r, 2), Long(r, 3)), ("@user", ownerId));
        // Walking the asked ids gives the result their order, and OfType drops the nulls left by
        // ids with no bucket. With a and c stored, asking for c, b, a returns c, a.
        return bucketIds.Select(id => rows.FirstOrDefault(r => r.Bucket == id)).OfType<StorageBucketRow>().ToList();
    });

    /// <inheritdoc />
    public Task<string?> FindLinkOwnerAsync(string linkType, string socialId) => Read(async c =>
        await Scalar(c, null, "SELECT owner_id FROM links WHERE link_type = @type AND social_id = @id", ("@type", linkType), ("@id", socialId)) as string);

    /// <inheritdoc />
    public Task SetLinkAsync(string linkType, string socialId, string ownerId, long now) => Write(c => Execute(c, null,
        "INSERT INTO links (link_type, social_id, owner_id, linked_at) VALUES (@type, @id, @owner, @now) "
        + "ON CONFLICT (link_type, social_id) DO UPDATE SET owner_id = @owner, linked_at = @now",
        ("@type", linkType), ("@id", socialId), ("@owner", ownerId), ("@now", now)));

    /// <inheritdoc />
    public Task GrantReadAsync(string userId, string ownerId, long expiresAt) => Write(c => Execute(c, null,
        "INSERT INTO read_grants (user_id, owner_id, expires_at) VALUES (@user, @owner, @until) "
        + "ON CONFLICT (user_id, owner_id) DO UPDATE SET expires_at = @until",
        ("@user", userId), ("@owner", ownerId), ("@until", expiresAt)));

    /// <inheritdoc />
    public Task<bool> CanReadAsync(string userId, string ownerId, long now) => Read(async c =>
        await Scalar(c, null, "SELECT expires_at FROM read_grants WHERE user_id = @user AND owner_id = @owner AND expires_at > @now",
            ("@user", userId), ("@owner", ownerId), ("@now", now)) != null);

    /// <inheritdoc />
    public Task AddGiftAsync(GiftRow gift) => Write(c => Execute(c, null,
        "INSERT INTO gifts (id, user_id, sender, type, msg, items, attributes, created_at) VALUES (@id, @user, @sender, @type, @msg, @items, @attrs, @now)",
        ("@id", gift.Id), ("@user", gift.UserId), ("@sender", gift.Sender), ("@type", gift.Type), ("@msg", gift.Msg), ("@items", gift.Items),
        ("@attrs", gift.Attributes), ("@now", gift.CreatedAt)));

    /// <inheritdoc />
    public Task<IReadOnlyList<GiftRow>> ListGiftsAsync(string userId) => Read<IReadOnlyList<GiftRow>>(async c => await Query(c, null,
        "SELECT id, user_id, sender, type, msg, items, attributes, created_at FROM gifts WHERE user_id = @user AND accepted_at IS NULL ORDER BY created_at, id",
        r => new GiftRow(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4), r.GetString(5), r.GetString(6), Long(r, 7)),
        ("@user", userId)));

    /// <inheritdoc />
    public Task<bool> AcceptGiftAsync(string userId, string giftId, long now) => Write(async c =>
        await Execute(c, null, "UPDATE gifts SET accepted_at = @now WHERE id = @id AND user_id = @user AND accepted_at IS NULL",
            ("@now", now), ("@id", giftId), ("@user", userId)) == 1);
}
