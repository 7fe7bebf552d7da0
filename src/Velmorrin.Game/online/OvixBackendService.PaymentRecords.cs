/*
 * Holds the bodies exchanged when an order is created and when paid orders are recovered.
 * CreateOrderRoutine sends the create request and checks its reply;
 * RecoverUncreditedPurchasesRoutine walks the uncredited list and answers each granted order with
 * a claim.
 */
using Velmorrin.Engine.Json;

namespace Velmorrin.Game.Online;

public sealed partial class OvixBackendService
{
    [JsonKeys(KeyCase.SnakeCase)]
    public sealed class CreatePaymentRequest
    {
        public string InstallId = string.Empty;
        public string ProductId = string.Empty;
        public string AppVersion = string.Empty;
        public string Platform = string.Empty;
        public int HeadquartersLevel;
        public int WeaponTier;
    }

    [JsonKeys(KeyCase.SnakeCase)]
    public sealed class CreatePaymentResponse
    {
        public bool Success;
        public string OrderId = string.Empty;
        public string StatusToken = string.Empty;
        /// <summary>
        /// Opened in the browser only if IsBackendPage accepts it; otherwise the whole reply is
        /// rejected and no order is stored.
        /// </summary>
        public string PaymentUrl = string.Empty;
        /// <summary>
        /// May be empty, in which case the product that was asked for is stored instead.
        /// </summary>
        public string ProductId = string.Empty;
        public int AmountRub;
        public string Error = string.Empty;
        public string Message = string.Empty;
    }

    [JsonKeys(KeyCase.SnakeCase)]
    public sealed class UncreditedPaymentsResponse
    {
        public bool Success;

        /// <summary>Null when the reply has no list, which makes it unusable.</summary>
        public List<RecoveredPayment?>? Orders;
        public string Error = string.Empty;
    }

    /// <summary>One paid order the device has not been credited for yet.</summary>
    [JsonKeys(KeyCase.SnakeCase)]
    public sealed class RecoveredPayment
    {
        public string OrderId = string.Empty;
        public string ProductId = string.Empty;
        /// <summary>
        /// Sent back unchanged in the claim; an entry without it is skipped, not granted.
        /// </summary>
        public string DeliveryToken = string.Empty;
        public int AmountRub;
    }

    [JsonKeys(KeyCase.SnakeCase)]
    public sealed class ClaimPaymentRequest
    {
        public string OrderId = string.Empty;
        public string DeliveryToken = string.Empty;
        public string InstallId = string.Empty;
    }
}
