/*
 * Checks the static Qel helpers and the value file reader and writer, which are mostly independent
 * of each other. The expected values fix behaviour that callers can depend on, such as
 * half-to-even rounding, number text that ignores the culture, and defaults on missing input. File
 * tests write to a temporary file and delete it afterwards. Scene objects are created in Host only
 * where a helper needs a transform or a component.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Services;

namespace Roundshot.Game.Tests.Foundation;

public sealed class UtilityLibraryTests : FoundationTest
{
    [Fact]
    public void A_value_file_writes_one_value_per_line_and_reads_back_with_a_cursor()
    {
        var path = Path.GetTempFileName();
        try
        {
            var writer = new QelFileIO();
            // Adding nothing leaves the text empty and produces no blank first line, as the file
            // content below begins directly with 5.
            writer.SetWriteAdd();
            Assert.Equal("", writer.GetWriteString());
            writer.SetWriteAdd(5);
            writer.SetWriteAdd("ab");
            writer.SetWriteAdd(true);
            // A single bool is written as True, but bools in a list become 1 and 0 joined by the
            // separator, so each form needs its matching read method.
            writer.SetWriteAdd(';', new[] { true, false });
            // German writes decimals with a comma. The expected 2.5 shows that the writer ignores
            // the current culture; the Vietnamese read below checks the same for the reader.
            WithCulture("de-DE", () => writer.SetWriteAdd(2.5f));
            writer.SetWriteAdd(';', new Vector2(1, -2));
            writer.SetWriteStart(path);
            Assert.Equal("5\nab\nTrue\n1;0\n2.5\n1;-2", File.ReadAllText(path));
            // 0xEF is the first byte of a UTF-8 byte order mark, so the file must start directly
            // with its text.
            Assert.NotEqual(0xEF, File.ReadAllBytes(path)[0]);

            var reader = new QelFileIO();
            reader.SetReadStart(path);
            // Every read moves the cursor one line on, so values must be read in the order they
            // were written.
            Assert.Equal(5, reader.GetReadAutoInt());
            Assert.Equal("ab", reader.GetReadAutoString());
            Assert.True(reader.GetReadAutoBool());
            Assert.Equal(new[] { true, false }, reader.GetReadAutoBool(';'));
            WithCulture("vi-VN", () => Assert.Equal(2.5f, reader.GetReadAutoFloat()));
            Assert.Equal(new Vector2(1, -2), reader.GetReadAutoVector2(';'));
            Assert.True(reader.GetReadAutoEnd());
            // Reading past the end gives an empty string or 0 and doesn't move the cursor, which
            // stays at 5, the index of the last of six lines.
            Assert.Equal("", reader.GetReadAutoString());
            Assert.Equal(0, reader.GetReadAutoInt());
            Assert.Equal(5, reader.GetReadAutoCurrent());

            // A second file keeps the cursor where it was.
            File.WriteAllText(path, "a\r\nb\rc\nd\ne\nf\ng\n");
            // The cursor is still 5, so the next read takes index 6. Splitting at each of the
            // three line endings gives a to g at 0 to 6, hence "g"; the final newline adds no
            // further line.
            reader.SetReadStart(path);
            Assert.Equal("g", reader.GetReadAutoString());
            Assert.True(reader.GetReadAutoEnd());
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_failed_read_logs_and_yields_nothing()
    {
        var reader = new QelFileIO();
        reader.SetReadStart("/no/such/file.txt");
        // A failed read is logged rather than thrown, and the content is null.
        Assert.Null(reader.GetRead());
        Assert.Contains(LogLines.Lines, l => l.Message == "[Error] File Read Fail: /no/such/file.txt");
        reader.SetReadClear();
        // A cleared cursor is -1, one before the first line, because reading advances it first.
        // With no lines loaded, that already counts as the end.
        Assert.Equal(-1, reader.GetReadAutoCurrent());
        Assert.True(reader.GetReadAutoEnd());
    }

    [Fact]
    public void Paths_join_parts_after_their_folder()
    {
        Assert.Equal("a/b", QelPath.GetPath(PathType.None, "a", "b"));
        Assert.EndsWith("/Roundshot/save.txt", QelPath.GetPath(PathType.Persistent, "save.txt"));
        // Without any parts the result is the bare folder, with no slash at the end.
        Assert.EndsWith("/resources", QelPath.GetPath(PathType.Resources));
        Assert.True(QelPath.GetPathFolderExist(PathType.Assets));
        Assert.False(QelPath.GetPathFileExist(PathType.None, "no", "such"));
    }

    [Fact]
    public void The_persistent_folder_is_the_one_the_game_keeps_its_data_in()
    {
        // Once registered, the first folder, the data one, is used as it stands, in place of the
        // default path ending in Roundshot that the previous test sees.
        Host.Services.Register(new ApplicationFolders("/home/player/.local/share/roundshot", "/home/player/.config/roundshot"));

        Assert.Equal("/home/player/.local/share/roundshot/save.txt", QelPath.GetPath(PathType.Persistent, "save.txt"));
    }

    [Theory]
    [InlineData(0f, -1f, false, -90f)]
    [InlineData(0f, -1f, true, 270f)]
    [InlineData(-1f, 0f, false, 180f)]
    [InlineData(1f, 1f, true, 45f)]
    public void Circle_angles(float x, float y, bool to360, float deg) => Assert.Equal(deg, QelVector.GetCircleDeg(new Vector2(x, y), to360), 3);

    [Fact]
    public void Vector_helpers()
    {
        // Halves go to the even neighbour: 0.5 becomes 0 and 1.5 becomes 2, just as 2.5 becomes 2
        // and 3.5 becomes 4 on the next line.
        Assert.Equal(new Vector3(0, 2, -0), QelVector.GetRound(new Vector3(0.5f, 1.5f, -0.5f)));
        Assert.Equal(new Vector2(2, 4), QelVector.GetRound(new Vector2(2.5f, 3.5f)));
        Assert.Equal(new Vector2(1, 1), QelVector.GetDirReflect(new Vector2(1, -1), Vector2.UnitY));
        // Two equal points have no direction; the result is zero rather than the NaN that
        // normalizing a zero vector would give.
        Assert.Equal(Vector3.Zero, QelVector.GetDir(Vector3.One, Vector3.One));
        Assert.Equal(3f, QelVector.GetDistanceX(new Vector3(1, 5, 0), new Vector3(4, 0, 0)));
        // The arguments run from seconds to hours: 5 + 2 × 60 + 1 × 3600 = 3725.
        Assert.Equal(3725L, QelTime.GetCountConvertSecond(5, 2, 1));
        var (percent, text) = QelMath.GetDiscountPercent(100, 75);
        Assert.Equal(25, percent);
        WithCulture("en-US", () => Assert.Equal("-25%", QelMath.GetDiscountPercent(100, 75).Text));
        // A starting price of 0 isn't special-cased: the division gives a value that is not
        // finite, so callers have to check for it before showing the percentage.
        Assert.False(double.IsFinite(QelMath.GetDiscountPercent(0, 0).Percent));
        Assert.NotNull(text);
    }

    [Fact]
    public void Moves_and_rotations_on_transforms()
    {
        var obj = new SceneObject("mover", Host);
        // A negative step moves away from the target: from 0, with the target at 10, to -2.
        QelVector.SetMoveToward(obj.Transform, new Vector3(10, 0, 0), -2);
        Assert.Equal(new Vector3(-2, 0, 0), obj.Transform.Position);
        // The step of 5 is longer than the distance of 1, so the move stops on the target instead
        // of passing it.
        QelVector.SetMoveToward(obj.Transform, new Vector3(-1, 0, 0), 5);
        Assert.Equal(new Vector3(-1, 0, 0), obj.Transform.Position);
        // Places the object on the first point and turns it to face the second, which lies
        // straight above, hence 90 degrees around z.
        QelVector.SetRotate2D(obj.Transform, new Vector2(3, 4), new Vector2(3, 9), true);
        Assert.Equal(new Vector3(3, 4, 0), obj.Transform.Position);
        Assert.Equal(90f, QelVector.GetQuaternionToEuler(obj.Transform.Rotation).Z, 3);
        var target = new SceneObject("target", Host);
        // With both objects at the same position there is no direction to measure, and the angle
        // is 0.
        target.Transform.Position = obj.Transform.Position;
        Assert.Equal(0f, QelVector.GetDegOnRotationXZ(obj.Transform, target.Transform));
        Assert.Equal(0f, QelVector.GetQuaternionToEuler(Quaternion.Identity).X);
    }

    [Fact]
    public void Enum_names_come_ascending_by_unsigned_value()
    {
        // Left is -1, which is the largest value when read as unsigned, so it comes after Right.
        // Code that relies on array positions must not expect numeric order.
        Assert.Equal(new[] { "None", "Right", "Left" }, QelEnum.GetEnumArray<QelDirectionX>());
        Assert.Equal(new[] { 0, 1, -1 }, QelEnum.GetEnumArrayIndex<QelDirectionX>());
        Assert.Equal("Down", QelEnum.GetEnumString<QelDirection>(1));
        // A number with no matching name gives null.
        Assert.Null(QelEnum.GetEnumString<QelDirection>(9));
    }

    [Theory]
    [InlineData(1f, 0.5f, 0f, "FF8000")]
    [InlineData(2f, -1f, 0f, "FF0000")]
    [InlineData(1f, 1f, 1f, "FFFFFF")]
    public void Colour_hex(float r, float g, float b, string hex)
    {
        Assert.Equal(hex, QelColor.GetColorHex(new Color(r, g, b)));
        Assert.Equal("<#" + hex + ">Win</color>", QelColor.GetColorHexFormat(new Color(r, g, b), "Win"));
    }

    [Fact]
    public void List_copies_are_shallow_and_look_ups_need_the_element()
    {
        var source = new List<LevelResult> { new() { coin = 1 } };
        // The copy has its own list but shares the elements: adding to it leaves the source at one
        // entry, while changing the first result shows in both.
        var copy = QelList.GetData(source);
        copy.Add(new LevelResult());
        copy[0].coin = 9;
        Assert.Single(source);
        Assert.Equal(9, source[0].coin);

        var a = new SceneObject("a", Host);
        var b = new SceneObject("b", Host);
        var helper = b.AddComponent<AudioHelper>();
        Assert.Same(helper, QelList.GetComponent<AudioHelper>(new List<SceneObject> { a, b }, b));
        // The helper exists on b, but b isn't in the list, so the look-up gives null. The next
        // line has the element in the list but no such component on it.
        Assert.Null(QelList.GetComponent<AudioHelper>(new List<SceneObject> { a }, b));
        Assert.Null(QelList.GetComponent<AudioHelper>(new List<SceneObject> { a, b }, a));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("a b@x.com", false)]
    [InlineData("a@@x.com", false)]
    [InlineData("anyone@example.org", true)]
    [InlineData("john_doe@gmail.com", false)]
    [InlineData("1john@gmail.com", true)]
    [InlineData("John.Doe@gmail.com", true)]
    [InlineData("john_doe@yahoo.com", true)]
    [InlineData("1john@yahoo.com", false)]
    public void Email_rules(string address, bool ok) => Assert.Equal(ok, QelEmail.GetEmail(address));

    [Fact]
    public void Provider_rules_called_directly_do_not_lower_case()
    {
        // The provider methods match lower case only, so a direct caller has to lower-case the
        // address first.
        Assert.False(QelEmail.GetEmailGmail("John@gmail.com"));
        Assert.True(QelEmail.GetEmailGmail("x@gmail.com.evil"));
        Assert.False(QelEmail.GetEmailYahoo("Ann@yahoo.com"));
    }

    [Fact]
    public void Every_vibration_is_the_one_default_vibration()
    {
        // The duration and the pattern have no influence: each call counts as one vibration, even
        // the pattern with four entries, and cancelling adds none.
        QelControl.SetDeviceVibrate(500f);
        QelControl.SetDeviceVibrate(new long[] { 0, 100, 50, 100 }, -1);
        QelControl.SetDeviceVibrateCancel();
        Assert.Equal(2, Device.Vibrations);
    }
}
