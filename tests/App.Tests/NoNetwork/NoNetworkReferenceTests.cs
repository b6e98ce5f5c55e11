using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Dinostride.App.Tests.NoNetwork;

/// <summary>
/// The game's own assemblies name no networking API at all: no type, member, assembly, reflection name or
/// native import that opens a connection or resolves a host. Everything the SDKs "send" stays in local files.
/// </summary>
public sealed class NoNetworkReferenceTests
{
    /// <summary>Namespaces whose types connect, listen or resolve, and why each is forbidden.</summary>
    public static readonly IReadOnlyList<(string Namespace, string Why)> ForbiddenNamespaces =
    [
        ("System.Net.Sockets", "sockets: Socket, TcpClient, TcpListener, UdpClient, NetworkStream"),
        ("System.Net.Http", "HTTP: HttpClient and its handlers"),
        ("System.Net.WebSockets", "web sockets: ClientWebSocket"),
        ("System.Net.NetworkInformation", "Ping and network interface queries"),
        ("System.Net.Security", "TLS over a connection: SslStream, NegotiateStream"),
        ("System.Net.Quic", "QUIC connections"),
        ("System.Net.Mail", "mail: SmtpClient"),
    ];

    /// <summary>Types of System.Net itself that connect, serve or resolve (its plain data types, such as IPAddress, are allowed).</summary>
    public static readonly IReadOnlyList<(string Type, string Why)> ForbiddenTypes =
    [
        ("System.Net.Dns", "host name resolution"),
        ("System.Net.WebRequest", "requests over HTTP, FTP and files"),
        ("System.Net.HttpWebRequest", "HTTP requests"),
        ("System.Net.FtpWebRequest", "FTP requests"),
        ("System.Net.WebClient", "downloads and uploads"),
        ("System.Net.HttpListener", "an HTTP server"),
        ("System.Net.ServicePointManager", "connection management for requests"),
    ];

    /// <summary>Assemblies that hold nothing but networking, so even a reference to one is a fault.</summary>
    public static readonly IReadOnlyList<string> ForbiddenAssemblies =
    [
        "System.Net.Sockets", "System.Net.Http", "System.Net.Http.Json", "System.Net.WebSockets", "System.Net.WebSockets.Client",
        "System.Net.NameResolution", "System.Net.NetworkInformation", "System.Net.Ping", "System.Net.Requests",
        "System.Net.WebClient", "System.Net.HttpListener", "System.Net.Security", "System.Net.Quic", "System.Net.Mail",
    ];

    /// <summary>Native calls and libraries that open connections, reached around the managed API.</summary>
    public static readonly IReadOnlyList<string> ForbiddenImports =
        ["socket", "connect", "getaddrinfo", "gethostbyname", "WSAStartup", "WSAConnect", "ws2_32", "libcurl", "winhttp", "wininet"];

    [Fact]
    public void No_game_assembly_refers_to_a_networking_api()
    {
        var assemblies = GameAssemblies();
        // The scan covers every layer; an empty or partial list would pass for nothing.
        foreach (var layer in new[] { "dinostride", "Dinostride.Content", "Dinostride.Game", "Dinostride.Platform", "Dinostride.Backends.Raylib" })
            Assert.Contains(assemblies, a => Path.GetFileNameWithoutExtension(a) == layer);

        var found = assemblies.SelectMany(a => NetworkReferences(a).Select(r => $"{Path.GetFileName(a)}: {r}")).ToList();
        Assert.True(found.Count == 0, "networking in the game:\n" + string.Join('\n', found));
    }

    [Fact]
    public void The_scan_finds_the_sockets_this_test_assembly_uses()
    {
        // The run test opens a loopback connection on purpose; the same scan must see it.
        var found = NetworkReferences(typeof(NoNetworkReferenceTests).Assembly.Location);
        Assert.Contains(found, r => r.Contains("System.Net.Sockets.TcpClient", StringComparison.Ordinal));
        Assert.Contains(found, r => r == "assembly System.Net.Sockets");
    }

    /// <summary>
    /// The executable and every assembly of ours it loads, found by following its references from the file
    /// next to these tests (test assemblies are not part of the game).
    /// </summary>
    private static List<string> GameAssemblies()
    {
        string folder = AppContext.BaseDirectory;
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var order = new List<string>();
        var pending = new Stack<string>();
        pending.Push(Path.Combine(folder, "dinostride.dll"));
        while (pending.Count > 0)
        {
            string path = pending.Pop();
            if (!seen.Add(path)) continue;
            order.Add(path);
            using var pe = new PEReader(File.OpenRead(path));
            var md = pe.GetMetadataReader();
            foreach (var h in md.AssemblyReferences)
            {
                string name = md.GetString(md.GetAssemblyReference(h).Name);
                string file = Path.Combine(folder, name + ".dll");
                if (name.StartsWith("Dinostride", StringComparison.OrdinalIgnoreCase) && File.Exists(file)) pending.Push(file);
            }
        }
        return order;
    }

    /// <summary>Every networking reference in one assembly's metadata, described for a failure message.</summary>
    internal static List<string> NetworkReferences(string path)
    {
        using var pe = new PEReader(File.OpenRead(path));
        var md = pe.GetMetadataReader();
        var found = new List<string>();

        foreach (var h in md.AssemblyReferences)
        {
            string name = md.GetString(md.GetAssemblyReference(h).Name);
            if (ForbiddenAssemblies.Contains(name, StringComparer.OrdinalIgnoreCase)) found.Add($"assembly {name}");
        }

        // Members are referenced through their type (or a generic instance of it, whose blob names the type
        // reference again), so the type references cover every member reference as well.
        foreach (var h in md.TypeReferences)
        {
            string full = FullName(md, h);
            if (Forbidden(full) is { } why) found.Add($"type {full} ({why})");
        }

        // A type loaded by name through reflection.
        if (md.GetHeapSize(HeapIndex.UserString) > 1)
        {
            for (var s = MetadataTokens.UserStringHandle(1); !s.IsNil; s = md.GetNextHandle(s))
            {
                string text = md.GetUserString(s);
                foreach (var (ns, _) in ForbiddenNamespaces)
                    if (text.Contains(ns, StringComparison.Ordinal)) found.Add($"string \"{text}\"");
                foreach (var (type, _) in ForbiddenTypes)
                    if (text.Contains(type, StringComparison.Ordinal)) found.Add($"string \"{text}\"");
            }
        }

        foreach (var h in md.MethodDefinitions)
        {
            var method = md.GetMethodDefinition(h);
            if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0) continue;
            var import = method.GetImport();
            string entry = md.GetString(import.Name);
            string module = import.Module.IsNil ? "" : md.GetString(md.GetModuleReference(import.Module).Name);
            if (ForbiddenImports.Any(f => string.Equals(entry, f, StringComparison.Ordinal) || module.Contains(f, StringComparison.OrdinalIgnoreCase)))
                found.Add($"native import {module}!{entry}");
        }
        return found;
    }

    private static string? Forbidden(string fullName)
    {
        foreach (var (ns, why) in ForbiddenNamespaces)
            if (fullName.StartsWith(ns + ".", StringComparison.Ordinal)) return why;
        foreach (var (type, why) in ForbiddenTypes)
            if (fullName == type || fullName.StartsWith(type + "+", StringComparison.Ordinal) || fullName.StartsWith(type + "`", StringComparison.Ordinal)) return why;
        return null;
    }

    // A nested type names its outer type as its scope and has no namespace of its own.
    private static string FullName(MetadataReader md, TypeReferenceHandle h)
    {
        var t = md.GetTypeReference(h);
        string name = md.GetString(t.Name);
        if (t.ResolutionScope.Kind == HandleKind.TypeReference)
            return FullName(md, (TypeReferenceHandle)t.ResolutionScope) + "+" + name;
        string ns = md.GetString(t.Namespace);
        return ns.Length == 0 ? name : ns + "." + name;
    }
}
