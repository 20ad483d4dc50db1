/*
 * Turns the text form of a time server into a value and back. TryParse separates host from port by
 * brackets and colons, then checks both; ToString writes a form that TryParse reads back to the
 * same pair.
 */
using System.Globalization;

namespace Twinfront.Game.Framework;

/// <summary>One time server: a host name or address and its UDP port.</summary>
public readonly record struct NtpEndpoint(string Host, int Port = NtpEndpoint.DefaultPort)
{
    public const int DefaultPort = 123;

    /// <summary>Reads "host", "host:port" or "[v6-address]:port".</summary>
    public static bool TryParse(string? text, out NtpEndpoint server)
    {
        // A false return leaves this default, with a null Host and Port 0 rather than 123, so
        // check the result first.
        server = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }
        text = text.Trim();
        string host;
        string? port = null;
        if (text.StartsWith('['))
        {
            var close = text.IndexOf(']');
            // Rejects a missing bracket (-1) and an empty "[]" (1).
            if (close < 2)
            {
                return false;
            }
            host = text[1..close];
            var rest = text[(close + 1)..];
            if (rest.Length > 0)
            {
                if (rest[0] != ':')
                {
                    return false;
                }
                port = rest[1..];
            }
        }
        else
        {
            var colon = text.IndexOf(':');
            // Exactly one colon splits host from port: "host:124" does, while "::1" stays whole.
            if (colon >= 0 && colon == text.LastIndexOf(':'))
            {
                host = text[..colon];
                port = text[(colon + 1)..];
            }
            else
            {
                // Several colons without brackets: a bare IPv6 address.
                host = text;
            }
        }
        if (host.Length == 0 || host.Any(char.IsWhiteSpace))
        {
            return false;
        }
        var number = DefaultPort;
        // Digits only: "host:", "host:+5" and "host:70000" all fail. Without a port, 123 stands.
        if (port != null && (!int.TryParse(port, NumberStyles.None, CultureInfo.InvariantCulture, out number) || number is < 1 or > 65535))
        {
            return false;
        }
        server = new NtpEndpoint(host, number);
        return true;
    }

    public override string ToString() => Port == DefaultPort ? Host : Host.Contains(':') ? $"[{Host}]:{Port}" : $"{Host}:{Port}";
}
