/*
 * Turns each backend operation into a call object whose lambda builds a path, checks its arguments
 * and hands over to Send, which adds the base address and headers and passes the request to the
 * Postman component. Most answers go straight to the caller's callback; the game configuration,
 * login, registration and profile update first pass through code here that updates shared state.
 * The settings in cfg and the signed-in user are static, while the HTTP component belongs to the
 * instance. Awake has to prepare the base address before the first request, and a login must store
 * its key before calls that need one.
 */
using System.Globalization;
using Api;
using Api.Kpi;
using Api.Models;
using Api.Models.Kpi;
using Api.Multiplayer;
using Ashgrove.Engine;
using KQ;

namespace Ashgrove.Backend;

/// <summary>
/// The client of the game's REST backend: one call object per operation, sent through the scene's HTTP component.
/// The base address, the access key and the signed-in user belong to the run (the host), so every scene's client
/// sees a key stored by a login in another scene; requests already sent keep the headers they had.
/// </summary>
public partial class ApiManager : Component
{
    /// <summary>Status written into a login or registration answer that carries no access key.</summary>
    public const int FishyTokenCode = 600;

    /// <summary>
    /// Name of the header that carries the access key. SaveToken files the key under it in the
    /// default headers, and MakeHeadersWithDefault looks for the same name to leave the key out.
    /// </summary>
    public const string tokenKey = "X-AUTH-TOKEN";

    /// <summary>
    /// Read through ValueOrDefault, so a run in which nobody has signed in yields null.
    /// </summary>
    private static readonly HostLocal<UserProfile?> loggedUser = new();

    /// <summary>Set when the scene is authored; else the HTTP component on the same object.</summary>
    public Postman? postman;

    /// <summary>Page 1 with 100 items: what list calls ask for when given no page.</summary>
    public readonly PaginatedApiCallArgs defaultPagination = new(1, 100);

    public readonly ApiCallInterface<Postman.Response<GameConfig>, ApiCallArgs> GetGameConfig;
    public readonly ApiCallInterface<Postman.Response<UserProfile>, LoginArgs> Login;
    public readonly ApiCallInterface<Postman.Response<UserProfile>, RegistrationArgs> Registration;
    public readonly ApiCallInterface<Postman.Response<UserProfile>, UserUpdateArgs> UserUpdate;
    public readonly ApiCallInterface<Postman.Response<UserProfile>, ResetPasswordArgs> ResetPassword;
    public readonly ApiCallInterface<Postman.Response<List<string>>, RecoverPasswordArgs> RecoverPassword;
    public readonly ApiCallInterface<Postman.Response<UserProfile>, ApiCallArgs> GetUserProfile;
    public readonly ApiCallInterface<Postman.Response<World>, CreateNewPlanetArgs> CreateNewPlanet;
    public readonly ApiCallInterface<Postman.Response<GetWorldsResponse>, PaginatedApiCallArgs> GetOwnWorlds;
    public readonly ApiCallInterface<Postman.Response<GetWorldsResponse>, PaginatedApiCallArgs> GetJoinedWorlds;
    public readonly ApiCallInterface<Postman.Response<GetWorldsResponse>, PaginatedApiCallArgs> GetWorldsList;
    public readonly ApiCallInterface<Postman.Response<World>, GetWorldByCodeArgs> GetWorldByCode;
    public readonly ApiCallInterface<Postman.Response<World>, EditWorldArgs> EditWorld;
    public readonly ApiCallInterface<Postman.Response<EmptyResponse>, DeleteWorldArgs> DeleteWorld;
    public readonly ApiCallInterface<Postman.Response<City>, CreateNewCityArgs> CreateNewCity;
    public readonly ApiCallInterface<Postman.Response<List<City>>, GetCitiesArgs> GetCities;
    public readonly ApiCallInterface<Postman.Response<CityWithWorld>, GetCityInWorldArgs> GetCityInWorld;
    /// <summary>
    /// Takes the same arguments as GetCityInWorld but sends two requests and joins their answers in
    /// SendCityInWorldWithData.
    /// </summary>
    public readonly ApiCallInterface<Postman.Response<CityWithWorld>, GetCityInWorldArgs> GetCityInWorldWithData;
    public readonly ApiCallInterface<Postman.Response<City>, EditCityArgs> EditCity;
    public readonly ApiCallInterface<Postman.Response<City>, NotificationSettingsArgs> SetCityNotificationSettings;
    public readonly ApiCallInterface<Postman.Response<EmptyResponse>, EditCityArgs> SendCityReport;
    public readonly ApiCallInterface<Postman.Response<EmptyResponse>, NewDisasterArgs> NewDisasterKpi;
    public readonly ApiCallInterface<Postman.Response<EmptyResponse>, NewTurnArgs> NewTurnKpi;
    public readonly ApiCallInterface<Postman.Response<EmptyResponse>, NewBuildingArgs> NewBuildingKpi;
    public readonly ApiCallInterface<Postman.Response<EmptyResponse>, SpecialBeforeDisasterArgs> SpecialBeforeDisasterKpi;
    public readonly ApiCallInterface<Postman.Response<EmptyResponse>, ExternalLinkArgs> ExternalLinkKpi;
    public readonly ApiCallInterface<Postman.Response<EmptyResponse>, NewTechArgs> NewTechKpi;
    public readonly ApiCallInterface<Postman.Response<EmptyResponse>, HappinessArgs> HappinessKpi;
    public readonly ApiCallInterface<Postman.Response<EmptyResponse>, NewInteractionArgs> NewInteractionKpi;
    public readonly ApiCallInterface<Postman.Response<List<TurnKpi>>, GetTurnKpiListArgs> GetTurnKpiList;
    public readonly ApiCallInterface<Postman.Response<EmptyResponse>, CreateQueueInteractionArgs> CreateQueueInteraction;
    public readonly ApiCallInterface<Postman.Response<GetQueueInteractionsResponse>, GetQueueInteractionsArgs> GetQueueInteractions;
    public readonly ApiCallInterface<Postman.Response<EmptyResponse>, ProcessQueueInteractionArgs> ProcessQueueInteraction;

    /// <summary>
    /// The lambdas read postman and cfg when a call is made, not here, so the object can be built
    /// before Awake has found the HTTP component or set the base address. The path and argument
    /// checks are likewise evaluated per call.
    /// </summary>
    public ApiManager()
    {
        // No operation is cached or squashed; each call sends its own request.
        GetGameConfig = new((args, done) => Send<GameConfig>(HttpGet, "/api/game-config", null, true, r => OnGameConfigAnswer(r, done)), null, false);
        // Sent without the access key, so a key left from an earlier player does not travel with
        // the new credentials. Registration does the same.
        Login = new((args, done) => Send<UserProfile>(HttpPost, "/api/users/login", Required(args), false, r => OnLoginAnswer(r, done)), null, false);
        // The locale is used twice: escaped as the last path segment, and again inside the body,
        // since the whole args object is posted.
        Registration = new((args, done) => Send<UserProfile>(HttpPost, "/api/users/register/" + Segment(Required(args).locale),
            args, false, r => OnLoginAnswer(r, done)), null, false);
        // A successful update replaces the signed-in profile but leaves the access key as it is.
        // The profile is stored before the callback runs, so the callback already reads the new
        // one from LoggedUser.
        UserUpdate = new((args, done) => Send<UserProfile>(HttpPost, "/api/users/update", Required(args), true, r =>
        {
            if (r.IsSuccessful())
                LoggedUser = r.data;
            done(r);
        }), null, false);
        ResetPassword = new((args, done) => Send(HttpPost,
            "/api/users/recover-password/" + Segment(Required(args).email) + "/renew-password", args, true, done), null, false);
        // Required runs first, from left to right, which is why the later args!.locale cannot meet
        // a null. The two-id paths below rely on the same order.
        RecoverPassword = new((args, done) => Send(HttpPost,
            "/api/users/recover-password/" + Segment(Required(args).email) + "/" + Segment(args!.locale), args, true, done), null, false);
        GetUserProfile = new((args, done) => Send(HttpGet, "/api/users/profile", null, true, done), null, false);
        CreateNewPlanet = new((args, done) => Send(HttpPost, "/api/worlds/new", Required(args), true, done), null, false);
        // The three world lists differ only in the word put into the path. They accept null args,
        // which WorldsPage replaces with the default page.
        GetOwnWorlds = new((args, done) => Send(HttpGet, WorldsPage("mine", args), null, true, done), null, false);
        GetJoinedWorlds = new((args, done) => Send(HttpGet, WorldsPage("joined", args), null, true, done), null, false);
        GetWorldsList = new((args, done) => Send(HttpGet, WorldsPage("list", args), null, true, done), null, false);
        GetWorldByCode = new((args, done) => Send(HttpGet, "/api/worlds/by-code/" + Segment(Required(args).code), null, true, done), null, false);
        EditWorld = new((args, done) => Send(HttpPost, Path("/api/worlds/{0}/edit", Required(args).worldId), args, true, done), null, false);
        DeleteWorld = new((args, done) => Send(HttpPost, Path("/api/worlds/{0}/delete", Required(args).worldId), args, true, done), null, false);
        CreateNewCity = new((args, done) => Send(HttpPost, Path("/api/worlds/{0}/cities/new", Required(args).worldId), args, true, done), null, false);
        GetCities = new((args, done) => Send(HttpGet, Path("/api/worlds/{0}/cities/list", Required(args).worldId), null, true, done), null, false);
        GetCityInWorld = new((args, done) => Send(HttpGet,
            Path("/api/worlds/{0}/cities/{1}/detail", Required(args).worldId, args!.cityId), null, true, done), null, false);
        GetCityInWorldWithData = new((args, done) => SendCityInWorldWithData(Required(args), done), null, false);
        EditCity = new((args, done) => Send(HttpPost,
            Path("/api/worlds/{0}/cities/{1}/edit", Required(args).worldId, args!.cityId), args, true, done), null, false);
        // Posts to the same address as EditCity; only the type of the posted body differs.
        SetCityNotificationSettings = new((args, done) => Send(HttpPost,
            Path("/api/worlds/{0}/cities/{1}/edit", Required(args).worldId, args!.cityId), args, true, done), null, false);
        // Only the city id is read from the args; the request has no body.
        SendCityReport = new((args, done) => Send(HttpPost, Path("/api/bruuuuuh/{0}/send", Required(args).cityId), null, true, done), null, false);
        NewDisasterKpi = new((args, done) => SendKpi("disasters/new", args, done), null, false);
        NewTurnKpi = new((args, done) => SendKpi("progressions/new", args, done), null, false);
        NewBuildingKpi = new((args, done) => SendKpi("buildings/new", args, done), null, false);
        SpecialBeforeDisasterKpi = new((args, done) => SendKpi("special-construction-before-disasters/new", args, done), null, false);
        ExternalLinkKpi = new((args, done) => SendKpi("external-links/new", args, done), null, false);
        NewTechKpi = new((args, done) => SendKpi("investments/new", args, done), null, false);
        HappinessKpi = new((args, done) => SendKpi("happiness/new", args, done), null, false);
        NewInteractionKpi = new((args, done) => SendKpi("interactions/new", args, done), null, false);
        GetTurnKpiList = new((args, done) => Send(HttpGet,
            Path("/api/kpi/cities/{0}/progressions/list", Required(args).cityId), null, true, done), null, false);
        // The ids go into the path and only the payload is posted, unlike the neighbouring calls,
        // which post the whole args object.
        CreateQueueInteraction = new((args, done) => Send(HttpPost,
            Path("/api/worlds/{0}/cities/{1}/queue-items/new", Required(args).worldId, args!.cityId), args.payload, true, done), null, false);
        GetQueueInteractions = new((args, done) => Send(HttpGet,
            Path("/api/worlds/{0}/cities/{1}/queue-items/mine", Required(args).worldId, args!.cityId), null, true, done), null, false);
        ProcessQueueInteraction = new((args, done) => Send(HttpPost,
            Path("/api/worlds/{0}/cities/{1}/queue-items/process", Required(args).worldId, args!.cityId), args, true, done), null, false);
    }

    private const string HttpGet = "GET";
    private const string HttpPost = "POST";

    /// <summary>The signed-in user's profile for the whole run; none until a login, registration or update answers.</summary>
    public static UserProfile? LoggedUser
    {
        get => loggedUser.ValueOrDefault;
        private set => loggedUser.Value = value;
    }

    /// <summary>The run's settings: base address, access key, default headers.</summary>
    public static ApiManagerConfig cfg => ApiManagerConfig.Instance;

    /// <summary>
    /// A component assigned in the scene wins, then one found on the same object, and only then is
    /// a new one added. InitUrl comes here because Send puts cfg.baseurl in front of each path.
    /// </summary>
    protected override void Awake()
    {
        postman ??= GetComponent<Postman>() ?? SceneObject.AddComponent<Postman>();
        cfg.InitUrl();
    }

    /// <summary>Stores an access key for every request sent from now on; an empty one removes it.</summary>
    public static void SaveToken(string? token)
    {
        var config = cfg;
        config.token = token ?? "";
        // Without a key the header is removed rather than left empty, so later requests carry no
        // such header at all. Requests already sent have their own header dictionary and are not
        // affected.
        if (string.IsNullOrEmpty(token))
            config.DefaultHeaders.Remove(tokenKey);
        else
            config.DefaultHeaders[tokenKey] = token;
    }

    /// <summary>
    /// Signing out: the access key and the signed-in user are forgotten, so nothing sent afterwards (a recovery of
    /// another account, say) carries the old player's key.
    /// </summary>
    public static void Logout()
    {
        // Signing out is local: no request goes to the backend, and the login kept by StoredLogin
        // is not touched here.
        SaveToken(null);
        if (loggedUser.HasValue)
            loggedUser.Value = null;
    }

    /// <summary>The headers of one request: the given ones, then the defaults (the access key only when asked).</summary>
    public static OrderedDictionary<string, string> MakeHeadersWithDefault(IDictionary<string, string>? headers, bool includeToken)
    {
        // A new dictionary per request, so a later SaveToken cannot change it. Names are compared
        // without case: "accept" and "Accept" share one entry.
        var result = new OrderedDictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        if (headers is not null)
        {
            foreach (var (name, value) in headers)
                result[name] = value;
        }
        // The defaults are written second, so a default replaces a given header of the same name.
        // The includeToken test applies to this loop only.
        foreach (var (name, value) in cfg.DefaultHeaders)
        {
            if (includeToken || !string.Equals(name, tokenKey, StringComparison.OrdinalIgnoreCase))
                result[name] = value;
        }
        return result;
    }

    /// <summary>The city's report document; it carries no access key.</summary>
    public static string GetSoftskillsReportUrl(int worldId, int cityId) =>
        cfg.baseurl + string.Format(CultureInfo.InvariantCulture, "/cities/{0}/report-pdf", cityId);

    /// <summary>
    /// The log text of a failed answer: status, error, the answer's body and the request's headers, with the access
    /// key masked. The request's body is left out when it holds the player's saved city.
    /// </summary>
    public static string FullText<T>(Postman.Response<T> response, bool includeRequestBody = true) =>
        response.ToString(includeRequest: true, includeUri: true, includeResponse: true, LoggedHeaders, includeRequestBody);

    private static readonly string[] LoggedHeaders = [ApiManagerConfig.AcceptHeader, tokenKey];

    /// <summary>
    /// Looks the component up again when a request is made before Awake or after the old one was
    /// destroyed, so callers should use this method and not the field.
    /// </summary>
    private Postman Postman()
    {
        if (postman is null || !postman.IsAlive)
            postman = GetComponent<Postman>() ?? SceneObject.AddComponent<Postman>();
        return postman;
    }

    /// <summary>
    /// The path is appended as plain text, so it must begin with "/". Headers are built at this
    /// moment and hold the key valid now. A verb other than GET is sent as POST, and a body passed
    /// with GET is ignored.
    /// </summary>
    private void Send<T>(string verb, string path, object? body, bool includeToken, Action<Postman.Response<T>> done)
    {
        var uri = cfg.baseurl + path;
        var headers = MakeHeadersWithDefault(null, includeToken);
        if (verb == HttpGet)
            Postman().Get(uri, headers, done);
        else
            Postman().Post(uri, headers, null, body, done);
    }

    /// <summary>
    /// The operation has no leading slash: city 7 with "happiness/new" gives
    /// "/api/kpi/cities/7/happiness/new". It is added after the formatting, so it is not read as a
    /// format string. The whole args object is the body.
    /// </summary>
    private void SendKpi<TArgs>(string operation, TArgs? args, Action<Postman.Response<EmptyResponse>> done)
        where TArgs : KpiArgs =>
        Send(HttpPost, Path("/api/kpi/cities/{0}/", Required(args).cityId) + operation, args, true, done);

    /// <summary>
    /// Shared by login and registration. State is stored before done runs, so the callback can at
    /// once send requests with the new key. A failed answer changes nothing: an earlier user and
    /// key stay in place.
    /// </summary>
    private void OnLoginAnswer(Postman.Response<UserProfile> r, Action<Postman.Response<UserProfile>> done)
    {
        if (r.IsSuccessful())
        {
            LoggedUser = r.data;
            // A missing key reaches SaveToken as null and removes the previous player's key too.
            SaveToken(r.data?.api_key);
            // An answer without a key would leave the player signed in to nothing.
            if (string.IsNullOrEmpty(r.data?.api_key))
                r.statusCode = FishyTokenCode;
        }
        done(r);
    }

    /// <summary>The city detail joined with the city's entry of the world's list, which carries the saved record.</summary>
    private void SendCityInWorldWithData(GetCityInWorldArgs args, Action<Postman.Response<CityWithWorld>> done)
    {
        // Starts as a success; only Fail changes the status. The two requests go out together and
        // may answer in either order, so the shared locals collect the parts until Finish has
        // counted both. The counter has no lock, so the callbacks must not run at the same time.
        var combined = new Postman.Response<CityWithWorld> { statusCode = 200 };
        var finished = 0;
        CityWithWorld? detail = null;
        City? listed = null;

        // Copies the failure of one part into the joined answer. When both parts fail, the one
        // that answers last is reported.
        void Fail<T>(Postman.Response<T> part)
        {
            combined.error = part.error;
            combined.isNetworkError = part.isNetworkError;
            combined.statusCode = part.statusCode;
        }

        void Finish()
        {
            // The first answer makes the count 1 and returns; the second makes it 2 and goes on.
            // Both callbacks must therefore call Finish on success and on failure alike, or done
            // would not be called.
            if (++finished < 2)
                return;
            combined.data = detail;
            // The saved record comes from the list entry. A city that is absent from a successful
            // list gets null here, and the status stays 200.
            if (detail is not null)
                detail.Data = listed?.Data;
            done(combined);
        }

        GetCityInWorld.Call(args, null, r =>
        {
            if (r.IsSuccessful())
                detail = r.data;
            else
                Fail(r);
            Finish();
        });
        GetCities.Call(new GetCitiesArgs { worldId = args.worldId }, null, r =>
        {
            // Tolerates an answer without a list and null entries in it; both leave listed null.
            if (r.IsSuccessful())
                listed = r.data?.FirstOrDefault(c => c is not null && c.id == args.cityId);
            else
                Fail(r);
            Finish();
        });
    }

    /// <summary>
    /// With null args and "mine" the result is "/api/worlds/mine?page=1&amp;items_per_page=100".
    /// The word is inserted unescaped, so it has to be a fixed one from the code.
    /// </summary>
    private string WorldsPage(string which, PaginatedApiCallArgs? args)
    {
        args ??= defaultPagination;
        return string.Format(CultureInfo.InvariantCulture, "/api/worlds/{0}?page={1}&items_per_page={2}", which, args.page, args.itemsPerPage);
    }

    /// <summary>
    /// Fills ids into a path independently of the device's culture: ids 3 and 12 in
    /// "/api/worlds/{0}/cities/{1}/edit" give "/api/worlds/3/cities/12/edit". Values are not
    /// escaped here, so text has to go through Segment instead.
    /// </summary>
    private static string Path(string format, params object[] ids) => string.Format(CultureInfo.InvariantCulture, format, ids);

    // Player input becomes exactly one path segment: "/" and "?" cannot change the address.
    private static string Segment(string? value) => Uri.EscapeDataString(value ?? "");

    /// <summary>
    /// Throws while the path or body is being put together, before Send is entered, so a call
    /// without its args sends no request. The message names the type, for example "LoginArgs is
    /// required for this operation", because the parameter name is the same for all operations.
    /// </summary>
    private static T Required<T>(T? args)
        where T : class =>
        args ?? throw new ArgumentNullException(nameof(args), typeof(T).Name + " is required for this operation");
}
