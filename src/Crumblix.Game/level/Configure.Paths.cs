/*
 * Builds the resource path strings that other code uses to find prefabs, effects and animations.
 * Nothing here loads an asset or checks that it exists, so a misspelt path shows only where it is
 * used. Four private helpers put the folder in front: Cookies and Effect also insert a colour word
 * chosen by number, while Items and Help take the name as given. The remaining paths are written
 * out whole. No method reads or changes a setting, so they can be called in any order, even before
 * the settings are applied.
 */
namespace Crumblix.Game.Level;

// Resource paths of every board object, effect and tutorial panel. Colour words are those of CookieColor.
public sealed partial class Configure
{
    /// <summary>
    /// The suffix brings its own underscore because nothing is put between it and the colour word;
    /// left empty, it gives the plain cookie. Cookies(2, "_row_breaker") gives the folder, the word
    /// for colour 2, then "_row_breaker".
    /// </summary>
    private static string Cookies(int color, string suffix = "") => "Prefabs/Cookies/" + CookieColor.Word(color) + suffix;
    private static string Items(string name) => "Prefabs/Items/" + name;
    /// <summary>
    /// The format must contain {0}, where the colour goes; without it string.Format would drop the
    /// colour silently and all six colours would share one path. It takes TitleWord where Cookies
    /// takes Word, so a change to either form in CookieColor affects a different set of assets.
    /// </summary>
    private static string Effect(string format, int color) => "Effects/" + string.Format(format, CookieColor.TitleWord(color));
    /// <summary>
    /// Callers pass their own name through nameof, so renaming a tutorial method also changes its
    /// path, and the prefab must be renamed with it.
    /// </summary>
    private static string Help(string step) => "Prefabs/PlayScene/Help/" + step;

    public string NodePrefab() => "Prefabs/PlayScene/Node";
    public string LightTilePrefab() => "Prefabs/PlayScene/TileLayer/LightTile";
    public string DarkTilePrefab() => "Prefabs/PlayScene/TileLayer/DarkTile";
    public string NoneTilePrefab() => "Prefabs/PlayScene/TileLayer/NoneTile";

    // Folders: a border piece's name is appended.
    public string TileBorderTop() => "Prefabs/PlayScene/TileLayer/Top/";
    /// <summary>
    /// The closing slash is part of the result, so the piece's name can be joined on directly;
    /// without it, folder and name would run together into one word.
    /// </summary>
    public string TileBorderBottom() => "Prefabs/PlayScene/TileLayer/Bottom/";
    public string TileBorderLeft() => "Prefabs/PlayScene/TileLayer/Left/";
    public string TileBorderRight() => "Prefabs/PlayScene/TileLayer/Right/";

    /// <summary>
    /// The digit in the method name is the colour number handed to the helper. The two must stay
    /// equal here and in the breaker groups below, since callers see only the name.
    /// </summary>
    public string Cookie1() => Cookies(1);
    public string Cookie2() => Cookies(2);
    public string Cookie3() => Cookies(3);
    public string Cookie4() => Cookies(4);
    public string Cookie5() => Cookies(5);
    public string Cookie6() => Cookies(6);

    /// <summary>
    /// Same colour word as the plain cookie with a suffix after it, so a new spelling of a colour
    /// in CookieColor moves the plain cookie and its four breaker forms together.
    /// </summary>
    public string Cookie1ColumnBreaker() => Cookies(1, "_column_breaker");
    public string Cookie2ColumnBreaker() => Cookies(2, "_column_breaker");
    public string Cookie3ColumnBreaker() => Cookies(3, "_column_breaker");
    public string Cookie4ColumnBreaker() => Cookies(4, "_column_breaker");
    public string Cookie5ColumnBreaker() => Cookies(5, "_column_breaker");
    public string Cookie6ColumnBreaker() => Cookies(6, "_column_breaker");

    public string Cookie1RowBreaker() => Cookies(1, "_row_breaker");
    public string Cookie2RowBreaker() => Cookies(2, "_row_breaker");
    public string Cookie3RowBreaker() => Cookies(3, "_row_breaker");
    public string Cookie4RowBreaker() => Cookies(4, "_row_breaker");
    public string Cookie5RowBreaker() => Cookies(5, "_row_breaker");
    public string Cookie6RowBreaker() => Cookies(6, "_row_breaker");

    public string Cookie1BombBreaker() => Cookies(1, "_bomb_breaker");
    public string Cookie2BombBreaker() => Cookies(2, "_bomb_breaker");
    public string Cookie3BombBreaker() => Cookies(3, "_bomb_breaker");
    public string Cookie4BombBreaker() => Cookies(4, "_bomb_breaker");
    public string Cookie5BombBreaker() => Cookies(5, "_bomb_breaker");
    public string Cookie6BombBreaker() => Cookies(6, "_bomb_breaker");

    public string Cookie1XBreaker() => Cookies(1, "_x_breaker");
    public string Cookie2XBreaker() => Cookies(2, "_x_breaker");
    public string Cookie3XBreaker() => Cookies(3, "_x_breaker");
    public string Cookie4XBreaker() => Cookies(4, "_x_breaker");
    public string Cookie5XBreaker() => Cookies(5, "_x_breaker");
    public string Cookie6XBreaker() => Cookies(6, "_x_breaker");

    /// <summary>
    /// Has no colour number to look up, so the path is written whole, though it shares the folder
    /// of the coloured cookies.
    /// </summary>
    public string CookieRainbow() => "Prefabs/Cookies/rainbow";
    public string Marshmallow() => Items("marshmallow");

    /// <summary>
    /// From here on the number itself stands in the asset name, unlike the cookies, where it is
    /// turned into a colour word. Gingerbread3 gives "Prefabs/Items/gingerbread_3", whatever
    /// CookieColor holds.
    /// </summary>
    public string Gingerbread1() => Items("gingerbread_1");
    public string Gingerbread2() => Items("gingerbread_2");
    public string Gingerbread3() => Items("gingerbread_3");
    public string Gingerbread4() => Items("gingerbread_4");
    public string Gingerbread5() => Items("gingerbread_5");
    public string Gingerbread6() => Items("gingerbread_6");
    /// <summary>
    /// Ends in a word where its neighbours have a number, so it cannot be reached by counting
    /// through 1 to 6.
    /// </summary>
    public string GingerbreadGeneric() => Items("gingerbread_generic");

    public string Chocolate1() => Items("chocolate_1");
    public string Chocolate2() => Items("chocolate_2");
    public string Chocolate3() => Items("chocolate_3");
    public string Chocolate4() => Items("chocolate_4");
    public string Chocolate5() => Items("chocolate_5");
    public string Chocolate6() => Items("chocolate_6");

    public string RockCandy1() => Items("rock_candy_1");
    public string RockCandy2() => Items("rock_candy_2");
    public string RockCandy3() => Items("rock_candy_3");
    public string RockCandy4() => Items("rock_candy_4");
    public string RockCandy5() => Items("rock_candy_5");
    public string RockCandy6() => Items("rock_candy_6");
    public string RockCandyGeneric() => Items("rock_candy_generic");

    /// <summary>
    /// The numbers carry no leading zero: the first is "collectible_1", not "collectible_01", and
    /// the last is "collectible_20".
    /// </summary>
    public string Collectible1() => Items("collectible_1");
    public string Collectible2() => Items("collectible_2");
    public string Collectible3() => Items("collectible_3");
    public string Collectible4() => Items("collectible_4");
    public string Collectible5() => Items("collectible_5");
    public string Collectible6() => Items("collectible_6");
    public string Collectible7() => Items("collectible_7");
    public string Collectible8() => Items("collectible_8");
    public string Collectible9() => Items("collectible_9");
    public string Collectible10() => Items("collectible_10");
    public string Collectible11() => Items("collectible_11");
    public string Collectible12() => Items("collectible_12");
    public string Collectible13() => Items("collectible_13");
    public string Collectible14() => Items("collectible_14");
    public string Collectible15() => Items("collectible_15");
    public string Collectible16() => Items("collectible_16");
    public string Collectible17() => Items("collectible_17");
    public string Collectible18() => Items("collectible_18");
    public string Collectible19() => Items("collectible_19");
    public string Collectible20() => Items("collectible_20");
    public string CollectibleBox() => Items("collectible_box");

    /// <summary>
    /// These three lie in the Items folder and carry no colour, unlike the breakers above that are
    /// made by Cookies.
    /// </summary>
    public string ColumnRowBreaker() => Items("column_row_breaker");
    public string GenericBombBreaker() => Items("generic_bomb_breaker");
    public string GenericXBreaker() => Items("generic_x_breaker");

    public string Waffle1() => Items("waffle_1");
    public string Waffle2() => Items("waffle_2");
    public string Waffle3() => Items("waffle_3");
    /// <summary>
    /// A single numbered cage, matching CAGE_TYPE, which has one value besides NONE.
    /// </summary>
    public string Cage1() => Items("cage_1");
    /// <summary>
    /// Lies in the PlayScene folder and not in Items, so it does not go through the helper.
    /// </summary>
    public string Mask() => "Prefabs/PlayScene/Mask";

    /// <summary>
    /// The colour in the method name plays no part in the result: the path takes the title word of
    /// the number. A new colour order in CookieColor would change what these six return while their
    /// names stayed the same.
    /// </summary>
    public string BlueCookieExplosion() => Effect("Cookie Explosion ({0})", 1);
    public string GreenCookieExplosion() => Effect("Cookie Explosion ({0})", 2);
    public string OrangeCookieExplosion() => Effect("Cookie Explosion ({0})", 3);
    public string PurpleCookieExplosion() => Effect("Cookie Explosion ({0})", 4);
    public string RedCookieExplosion() => Effect("Cookie Explosion ({0})", 5);
    public string YellowCookieExplosion() => Effect("Cookie Explosion ({0})", 6);

    /// <summary>
    /// Differs from the cookie explosions only by the missing "Cookie " in front, so the two sets
    /// are easily swapped by a small edit of the format.
    /// </summary>
    public string BreakerExplosion1() => Effect("Explosion ({0})", 1);
    public string BreakerExplosion2() => Effect("Explosion ({0})", 2);
    public string BreakerExplosion3() => Effect("Explosion ({0})", 3);
    public string BreakerExplosion4() => Effect("Explosion ({0})", 4);
    public string BreakerExplosion5() => Effect("Explosion ({0})", 5);
    public string BreakerExplosion6() => Effect("Explosion ({0})", 6);

    /// <summary>
    /// The assets are called "Striped", a word the method names do not contain; search for that
    /// word when looking for them.
    /// </summary>
    public string ColRowBreaker1() => Effect("Striped ({0})", 1);
    public string ColRowBreaker2() => Effect("Striped ({0})", 2);
    public string ColRowBreaker3() => Effect("Striped ({0})", 3);
    public string ColRowBreaker4() => Effect("Striped ({0})", 4);
    public string ColRowBreaker5() => Effect("Striped ({0})", 5);
    public string ColRowBreaker6() => Effect("Striped ({0})", 6);

    /// <summary>
    /// Effects without a colour skip the Effect helper, which would need a {0} to fill, and write
    /// the folder themselves.
    /// </summary>
    public string RainbowExplosion() => "Effects/Rainbow";
    public string RingExplosion() => "Effects/Moves Ring";
    public string MarshmallowExplosion() => "Effects/Marshmallow Explosion";
    public string ChocolateExplosion() => "Effects/Chocolate Explosion";
    public string BoosterActive() => "Effects/Booster Active";
    public string StarExplode() => "Effects/StarExplode";

    /// <summary>
    /// Numbered directly, so these do not follow a change in CookieColor as the striped effects do.
    /// </summary>
    public string ColumnBreakerAnimation1() => "StripeAnim/StripeAnim1";
    public string ColumnBreakerAnimation2() => "StripeAnim/StripeAnim2";
    public string ColumnBreakerAnimation3() => "StripeAnim/StripeAnim3";
    public string ColumnBreakerAnimation4() => "StripeAnim/StripeAnim4";
    public string ColumnBreakerAnimation5() => "StripeAnim/StripeAnim5";
    public string ColumnBreakerAnimation6() => "StripeAnim/StripeAnim6";
    /// <summary>
    /// The same folder and numbers as the set above, told apart only by "Big" in the asset name.
    /// </summary>
    public string BigColumnBreakerAnimation1() => "StripeAnim/BigStripeAnim1";
    public string BigColumnBreakerAnimation2() => "StripeAnim/BigStripeAnim2";
    public string BigColumnBreakerAnimation3() => "StripeAnim/BigStripeAnim3";
    public string BigColumnBreakerAnimation4() => "StripeAnim/BigStripeAnim4";
    public string BigColumnBreakerAnimation5() => "StripeAnim/BigStripeAnim5";
    public string BigColumnBreakerAnimation6() => "StripeAnim/BigStripeAnim6";

    public string StarGold() => "Prefabs/PlayScene/UI/StarGold";
    /// <summary>
    /// Gives the same path as StarGold but spells it out again, so moving that prefab means
    /// changing both lines.
    /// </summary>
    public string ProgressGoldStar() => "Prefabs/PlayScene/UI/StarGold";
    public string LoadingImage() => "Prefabs/MapScene/Loading Image";

    // Tutorial panels, named after their method.
    public string Level1Step1() => Help(nameof(Level1Step1));
    /// <summary>
    /// The numbering has gaps: there is no step for level 8 or 11, for example, so a name put
    /// together from a level number need not exist here.
    /// </summary>
    public string Level1Step2() => Help(nameof(Level1Step2));
    public string Level1Step3() => Help(nameof(Level1Step3));
    public string Level2Step1() => Help(nameof(Level2Step1));
    public string Level2Step2() => Help(nameof(Level2Step2));
    public string Level2Step3() => Help(nameof(Level2Step3));
    public string Level3Step1() => Help(nameof(Level3Step1));
    public string Level3Step2() => Help(nameof(Level3Step2));
    public string Level3Step3() => Help(nameof(Level3Step3));
    public string Level3Step4() => Help(nameof(Level3Step4));
    public string Level3Step5() => Help(nameof(Level3Step5));
    public string Level4Step1() => Help(nameof(Level4Step1));
    public string Level4Step2() => Help(nameof(Level4Step2));
    public string Level4Step3() => Help(nameof(Level4Step3));
    public string Level5Step1() => Help(nameof(Level5Step1));
    public string Level5Step2() => Help(nameof(Level5Step2));
    public string Level6Step1() => Help(nameof(Level6Step1));
    public string Level7Step1() => Help(nameof(Level7Step1));
    public string Level7Step2() => Help(nameof(Level7Step2));
    public string Level9Step1() => Help(nameof(Level9Step1));
    /// <summary>
    /// "Begin" is part of the method name and therefore of the path, which ends in
    /// "Level10BeginStep1".
    /// </summary>
    public string Level10BeginStep1() => Help(nameof(Level10BeginStep1));
    public string Level12Step1() => Help(nameof(Level12Step1));
    public string Level12Step2() => Help(nameof(Level12Step2));
    public string Level13Step1() => Help(nameof(Level13Step1));
    public string Level13Step2() => Help(nameof(Level13Step2));
    public string Level15Step1() => Help(nameof(Level15Step1));
    public string Level15Step2() => Help(nameof(Level15Step2));
    public string Level16Step1() => Help(nameof(Level16Step1));
    public string Level18Step1() => Help(nameof(Level18Step1));
    public string Level18Step2() => Help(nameof(Level18Step2));
    public string Level20BeginStep1() => Help(nameof(Level20BeginStep1));
    public string Level23BeginStep1() => Help(nameof(Level23BeginStep1));
    public string Level25Step1() => Help(nameof(Level25Step1));
    public string Level25Step2() => Help(nameof(Level25Step2));
    public string Level31Step1() => Help(nameof(Level31Step1));
    public string Level61Step1() => Help(nameof(Level61Step1));
    public string Level76Step1() => Help(nameof(Level76Step1));

    /// <summary>
    /// The one public path here that depends on its caller. The name is appended unchecked, so an
    /// empty or null name gives just "Cakes/".
    /// </summary>
    public string Cake(string name) => "Cakes/" + name;
}
