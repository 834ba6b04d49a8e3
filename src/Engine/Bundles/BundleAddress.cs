namespace Tovanderlin.Engine;

/// <summary>
/// The address of a bundle on its server. Its three parts are never pasted together as text, where an
/// "@" or "//" in the path would change the host: the host part must be an https address of a host
/// alone (no user name, path, query or fragment), each folder of the path and the file name are
/// escaped as one path segment each, and the address made must still be https, on the configured host
/// and port exactly, with no user name.
/// </summary>
internal static class BundleAddress
{
    /// <summary>The address, or a <see cref="BundleRefusedException"/> saying why there is none.</summary>
    internal static Uri Build(string? domain, string? path, string fileName)
    {
        if (!Uri.TryCreate(domain, UriKind.Absolute, out var host))
        {
            throw new BundleRefusedException($"the host part \"{Log.Excerpt(domain)}\" is not an address");
        }

        if (host.Scheme != Uri.UriSchemeHttps)
        {
            throw new BundleRefusedException($"only https addresses are fetched, not {Log.Excerpt(host.Scheme)}");
        }

        if (host.UserInfo.Length > 0)
        {
            throw new BundleRefusedException("the address carries a user name");
        }

        if (host.AbsolutePath != "/" || host.Query.Length > 0 || host.Fragment.Length > 0)
        {
            throw new BundleRefusedException($"the host part \"{Log.Excerpt(domain)}\" holds more than a host");
        }

        var folders = (path ?? string.Empty).StartsWith('/') ? path![1..] : path ?? string.Empty;
        var segments = folders.Length == 0 ? [] : folders.TrimEnd('/').Split('/');
        if (segments.Any(s => s is "." or ".."))
        {
            throw new BundleRefusedException($"the path \"{Log.Excerpt(path)}\" climbs out of its folder");
        }

        var relative = "/" + string.Concat(segments.Select(s => Uri.EscapeDataString(s) + "/")) + Uri.EscapeDataString(fileName);
        var address = new Uri(host, relative);
        if (address.Scheme != Uri.UriSchemeHttps || address.UserInfo.Length > 0)
        {
            throw new BundleRefusedException("the address made is not a plain https address");
        }

        if (!string.Equals(address.IdnHost, host.IdnHost, StringComparison.OrdinalIgnoreCase) || address.Port != host.Port)
        {
            throw new BundleRefusedException($"the path \"{Log.Excerpt(path)}\" would lead to the host {Log.Excerpt(address.Authority)}, not {host.Authority}");
        }

        return address;
    }
}
