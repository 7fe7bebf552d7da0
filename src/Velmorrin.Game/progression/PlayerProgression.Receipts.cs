namespace Velmorrin.Game.Progression;

public static partial class PlayerProgression
{
    public static bool HasVerifiedStoreReceipt(string? receiptId) =>
        !string.IsNullOrEmpty(receiptId) && ProfileStore.IsSet(ProgressionKeys.Receipt(receiptId));

    /// <summary>
    /// Credits a paid order once per receipt. A receipt already credited answers true and gives
    /// nothing again; a refused credit leaves no receipt, so a later claim can try again.
    /// </summary>
    public static bool GrantVerifiedStoreProduct(string? productId, string? receiptId)
    {
        if (string.IsNullOrEmpty(receiptId))
        {
            return false;
        }

        if (HasVerifiedStoreReceipt(receiptId))
        {
            return true;
        }

        if (string.IsNullOrEmpty(productId) || !ApplyStoreProduct(productId))
        {
            return false;
        }

        ProfileStore.SetFlag(ProgressionKeys.Receipt(receiptId));
        ProfileStore.Save();
        return true;
    }
}
