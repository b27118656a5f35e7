using System.Text.Json;

namespace PitchRiot.Engine;

/// <summary>Where the values of a fetch came from: 0 built-in defaults, 1 cached from an earlier run, 2 fetched now.</summary>
public enum ConfigOrigin { Default = 0, Cached = 1, Remote = 2 }

public enum ConfigRequestStatus { None, Failed, Success, Pending }

public readonly record struct ConfigResponse(ConfigOrigin requestOrigin, ConfigRequestStatus status);

/// <summary>Attributes a fetch may send about the user (the game sends none).</summary>
public readonly struct UserAttributes { }

/// <summary>Attributes a fetch may send about the app (the game sends none).</summary>
public readonly struct AppAttributes { }

public sealed class ServicesOptions
{
    public string? EnvironmentName { get; private set; }

    public ServicesOptions SetEnvironmentName(string name)
    {
        EnvironmentName = name;
        return this;
    }
}

/// <summary>Failures the stand-in throws on demand, so the callers' failure paths can be exercised.</summary>
public sealed class ServiceFaults
{
    public Exception? Initialize { get; set; }
    public Exception? SignIn { get; set; }
    public Exception? Fetch { get; set; }
}

/// <summary>The cloud services' start-up (stand-in): succeeds locally one frame later unless a fault is set.</summary>
public static class CloudServices
{
    internal sealed class CloudState
    {
        public readonly ServiceFaults Faults = new();
        public int Initializations;
        public string? EnvironmentName;
        public bool SignedIn;
        public int SignIns;
        public string? PlayerId;
        public readonly List<ConfigResponse> Responses = new();
        public Action<ConfigResponse>? FetchCompleted;
        public int Fetches;
        public Dictionary<string, JsonElement> Values = new(StringComparer.Ordinal);
        public string? ServerFile;
        public bool ServerFileSet;
    }

    internal static CloudState S => RuntimeServices.Get<CloudState>();

    public static ServiceFaults Faults => S.Faults;
    public static int Initializations => S.Initializations;
    public static string? EnvironmentName => S.EnvironmentName;

    public static Task InitializeAsync() => InitializeAsync(null);

    public static async Task InitializeAsync(ServicesOptions? options)
    {
        var s = S;
        s.Initializations++;
        await Task.Yield();
        if (s.Faults.Initialize is { } ex) throw ex;
        if (options is not null && options.EnvironmentName is not null) s.EnvironmentName = options.EnvironmentName;
    }
}

/// <summary>Anonymous sign-in (stand-in): a local player identifier, never sent anywhere.</summary>
public static class Authentication
{
    public static bool IsSignedIn => CloudServices.S.SignedIn;
    public static int SignIns => CloudServices.S.SignIns;

    public static async Task SignInAnonymouslyAsync()
    {
        var s = CloudServices.S;
        s.SignIns++;
        await Task.Yield();
        if (s.Faults.SignIn is { } ex) throw ex;
        s.PlayerId ??= Guid.NewGuid().ToString("N");
        s.SignedIn = true;
    }
}

/// <summary>Remote configuration (stand-in). The "server" is an optional JSON object of key/value pairs in the data
/// folder, remote-config.json, which a player or a test edits to change the tuning; "the network" is
/// <see cref="Application.internetReachability"/>, and only a signed-in player is answered. A successful fetch keeps a copy (remote-config.cache.json) that an
/// offline run reads back. A fetch completes one frame later on the game thread and raises <see cref="FetchCompleted"/>
/// once. The getters never trust a value: one of the wrong JSON type answers the caller's default.</summary>
public static class RemoteConfig
{
    const string ServerFileName = "remote-config.json";
    const string CacheFileName = "remote-config.cache.json";

    static CloudServices.CloudState S => CloudServices.S;

    /// <summary>The internet check: answers at once.</summary>
    public static bool InternetReachable => Application.internetReachability != NetworkReachability.NotReachable;

    /// <summary>The server file; by default remote-config.json in the data folder (none when the runtime keeps
    /// everything in memory).</summary>
    public static string? ServerFile
    {
        get => S.ServerFileSet ? S.ServerFile : RuntimeServices.DataFile(ServerFileName);
        set { S.ServerFile = value; S.ServerFileSet = true; }
    }

    public static int FetchRequests => S.Fetches;
    public static IReadOnlyList<ConfigResponse> Responses => S.Responses;

    public static event Action<ConfigResponse>? FetchCompleted
    {
        add => S.FetchCompleted += value;
        remove => S.FetchCompleted -= value;
    }

    public static void FetchConfigs(UserAttributes userAttributes, AppAttributes appAttributes)
    {
        var s = S;
        if (s.Faults.Fetch is { } ex) throw ex;
        s.Fetches++;
        RuntimeServices.Post(() =>
        {
            var response = Fetch(s);
            s.Responses.Add(response);
            s.FetchCompleted?.Invoke(response);
        });
    }

    static ConfigResponse Fetch(CloudServices.CloudState s)
    {
        // The server answers only a signed-in player over a working network.
        if (InternetReachable && s.SignedIn)
        {
            var file = ServerFile;
            string text = "{}";
            try
            {
                if (file is not null && File.Exists(file)) text = File.ReadAllText(file);
                if (TryParse(text, out var values))
                {
                    s.Values = values;
                    WriteCache(text);
                    return new ConfigResponse(ConfigOrigin.Remote, ConfigRequestStatus.Success);
                }
                Log.Warning("Remote configuration could not be read; it is not a JSON object of settings.");
            }
            catch (Exception ex) { Log.FileFailure(ex, "fetching remote configuration"); }
        }
        var cache = RuntimeServices.DataFile(CacheFileName);
        try
        {
            if (cache is not null && File.Exists(cache) && TryParse(File.ReadAllText(cache), out var cached))
            {
                s.Values = cached;
                return new ConfigResponse(ConfigOrigin.Cached, ConfigRequestStatus.Failed);
            }
        }
        catch (Exception ex) { Log.FileFailure(ex, "reading cached remote configuration"); }
        s.Values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        return new ConfigResponse(ConfigOrigin.Default, ConfigRequestStatus.Failed);
    }

    static bool TryParse(string text, out Dictionary<string, JsonElement> values)
    {
        values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 8 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
            return true;
        }
        catch (JsonException) { return false; }
    }

    static void WriteCache(string text)
    {
        var cache = RuntimeServices.DataFile(CacheFileName);
        if (cache is null) return;
        try { AtomicFile.WriteAllText(cache, text); }
        catch (Exception ex) { Log.FileFailure(ex, "caching remote configuration"); }
    }

    public static bool HasKey(string key) => S.Values.ContainsKey(key);

    public static bool GetBool(string key, bool defaultValue = false)
        => S.Values.TryGetValue(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        if (S.Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d)
            && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue)
            return (float)d;
        return defaultValue;
    }

    public static int GetInt(string key, int defaultValue = 0)
        => S.Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : defaultValue;

    public static string GetString(string key, string defaultValue = "")
        => S.Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? defaultValue : defaultValue;
}
