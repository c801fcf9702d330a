namespace Quarrick.Phones;

/// <summary>One file of the phones' page: its content type and bytes.</summary>
public sealed record PhoneFile(string ContentType, byte[] Bytes);
