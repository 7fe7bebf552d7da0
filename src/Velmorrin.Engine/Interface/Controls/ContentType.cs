namespace Velmorrin.Engine.Interface.Controls;

public enum ContentType
{
    /// <summary>Any character.</summary>
    Standard,

    /// <summary>Latin letters, digits, one "@" and the signs an address may hold; no doubled full stops.</summary>
    EmailAddress,

    /// <summary>Any character, shown masked one sign per character.</summary>
    Password,
}
