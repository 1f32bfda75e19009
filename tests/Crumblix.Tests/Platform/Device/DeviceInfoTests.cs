/*
 * Checks how a LocalDeviceInfo arrives at the system language, the device identifier and the
 * application version. Language is tested on its own from a table of locale variables, while the
 * identifier tests create instance after instance on one temporary folder, since what matters is
 * which files decide the value and whether it lasts. The environment and the machine id files are
 * handed in by the tests, so the results do not depend on the machine they run on.
 */
namespace Crumblix.Tests.Platform.Device;

using Crumblix.Engine.Logging;
using Crumblix.Engine.Storage;
using Crumblix.Platform;
using Crumblix.Platform.Device;

public class DeviceInfoTests
{
    /// <summary>
    /// LC_ALL is taken before LC_MESSAGES and that before LANG, while a LANGUAGE list goes ahead of
    /// them and is tried from left to right. In "xx:pt_BR:en" the unknown xx is passed over and
    /// pt_BR gives Portuguese, so neither en nor the English LANG is reached. For Chinese the
    /// region decides between the traditional and simplified scripts.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?, SystemLanguage> Locales => new()
    {
        // LANGUAGE, LC_ALL, LC_MESSAGES, LANG
        { null, null, null, "de_DE.UTF-8", SystemLanguage.German },
        { null, null, "fr_CA.UTF-8", "de_DE.UTF-8", SystemLanguage.French },
        { null, "it_IT", "fr_CA.UTF-8", "de_DE.UTF-8", SystemLanguage.Italian },
        { "uk:ru", "en_US.UTF-8", null, null, SystemLanguage.Ukrainian },
        { "xx:pt_BR:en", null, null, "en_GB.UTF-8", SystemLanguage.Portuguese },
        // The plain C locale means untranslated messages, whatever LANGUAGE says.
        { "de", "C", null, null, SystemLanguage.Unknown },
        { null, null, null, "C.UTF-8", SystemLanguage.Unknown },
        { "es", null, null, null, SystemLanguage.Spanish },
        { null, null, null, null, SystemLanguage.Unknown },
        { null, null, null, "zh_TW.UTF-8", SystemLanguage.ChineseTraditional },
        { null, null, null, "zh_CN.UTF-8", SystemLanguage.ChineseSimplified },
        { null, null, null, "zh", SystemLanguage.Chinese },
        { null, null, null, "sr_RS@latin", SystemLanguage.SerboCroatian },
        { null, null, null, "nb_NO.UTF-8", SystemLanguage.Norwegian },
        { null, null, null, "tlh_XX", SystemLanguage.Unknown },
    };

    [Theory]
    [MemberData(nameof(Locales))]
    public void The_system_language_comes_from_the_locale_environment(string? language, string? all, string? messages, string? lang, SystemLanguage expected)
    {
        // The variables come from a dictionary through a delegate, so the real environment of the
        // process is neither read nor changed, and a null entry acts as an unset variable.
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, LocaleLanguage.FromEnvironment(k => env.GetValueOrDefault(k)));
    }

    /// <summary>
    /// Without an env every variable reads as unset. Each call makes a fresh instance, so equal
    /// values from two calls show that the value is derived or stored again and not merely
    /// remembered.
    /// </summary>
    private static LocalDeviceInfo Device(string dir, string package = PlatformInfo.DefaultPackageIdentifier, DeviceSettings? settings = null,
        string[]? machineIdFiles = null, Dictionary<string, string?>? env = null, Logger? log = null) =>
        new(settings ?? new DeviceSettings(), package, new DataFolder(dir), log ?? new Logger(),
            k => env?.GetValueOrDefault(k), machineIdFiles);

    [Fact]
    public void The_device_identifier_is_derived_from_the_machine_id_stable_private_to_the_game_and_never_the_id_itself()
    {
        var dir = TestData.TempDir();
        var machineId = Path.Combine(dir, "machine-id");
        File.WriteAllText(machineId, "0123456789abcdef0123456789abcdef\n");
        var id = Device(dir, machineIdFiles: [machineId]).DeviceUniqueIdentifier;

        Assert.Matches("^[0-9a-f]{40}$", id);
        // The machine id repeats this half twice, so the check also catches an identifier that
        // carries only part of it.
        Assert.DoesNotContain("0123456789abcdef", id);
        Assert.Equal(id, Device(dir, machineIdFiles: [machineId]).DeviceUniqueIdentifier);
        // The package name goes into the result, so two games on one machine cannot be matched by
        // their identifiers.
        Assert.NotEqual(id, Device(dir, "com.other.game", machineIdFiles: [machineId]).DeviceUniqueIdentifier);
        File.WriteAllText(machineId, "fedcba9876543210fedcba9876543210\n");
        Assert.NotEqual(id, Device(dir, machineIdFiles: [machineId]).DeviceUniqueIdentifier);
    }

    [Fact]
    public void Without_a_machine_id_the_game_keeps_its_own_and_a_spoilt_one_is_set_aside_and_replaced()
    {
        var dir = TestData.TempDir();
        // A path to a file that does not exist forces the fallback, even on a machine that has an
        // id of its own.
        string[] none = [Path.Combine(dir, "no-such-file")];
        var id = Device(dir, machineIdFiles: none).DeviceUniqueIdentifier;
        // The second instance must read the identifier the first one saved; one made up anew each
        // time would differ.
        Assert.Equal(id, Device(dir, machineIdFiles: none).DeviceUniqueIdentifier);
        Assert.True(File.Exists(Path.Combine(dir, LocalDeviceInfo.FallbackIdFile)));

        File.WriteAllText(Path.Combine(dir, LocalDeviceInfo.FallbackIdFile), "not an id");
        var log = new Logger();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var replaced = Device(dir, machineIdFiles: none, log: log).DeviceUniqueIdentifier;
        Assert.NotEqual(id, replaced);
        // The spoilt file is kept under a new name beside the replacement, so its content is not
        // lost.
        Assert.Single(Directory.GetFiles(dir, LocalDeviceInfo.FallbackIdFile + ".unreadable-*"));
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("does not hold a device id", StringComparison.Ordinal));
    }

    [Fact]
    public void The_settings_override_the_language_the_identifier_and_the_version()
    {
        var dir = TestData.TempDir();
        // LANG asks for French here, so German can only have come from the settings.
        var device = Device(dir, settings: new DeviceSettings { Language = "German", DeviceId = "test-device", AppVersion = "2.5.1" },
            env: new() { ["LANG"] = "fr_FR.UTF-8" });
        Assert.Equal((SystemLanguage.German, "test-device", "2.5.1"), (device.SystemLanguage, device.DeviceUniqueIdentifier, device.ApplicationVersion));
        // A language may be given as a number or a locale name as well as by its English name. The
        // number 99 has no language and must give null, not an undefined enum value.
        Assert.Equal(SystemLanguage.Russian, LocalDeviceInfo.ParseLanguage("30"));
        Assert.Equal(SystemLanguage.Ukrainian, LocalDeviceInfo.ParseLanguage("uk_UA"));
        Assert.Null(LocalDeviceInfo.ParseLanguage("Klingon"));
        Assert.Null(LocalDeviceInfo.ParseLanguage("99"));
        // With no override the version must still start with two numbers joined by a dot.
        Assert.Matches(@"^\d+\.\d+", Device(dir).ApplicationVersion);
    }
}
