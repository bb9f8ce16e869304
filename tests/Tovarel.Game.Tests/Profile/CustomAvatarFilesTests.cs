/*
 * Checks that a custom avatar's file, stored path, pool picture and the user's selection stay in
 * step when pictures are added, removed or loaded. CustomAvatarFiles does the adding and removing
 * across the OfflineData store and the AvatarNameController pool, which must list the same
 * pictures in the same order. Each test uses a CustomAvatarFixture with its own folder and tells
 * files apart by a mark in the first pixel. Loading runs as a scene routine, so the scene must be
 * stepped before a result arrives.
 */
using LudoGame;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Profile;

public class CustomAvatarFilesTests
{
    [Fact]
    public void Pictures_are_written_as_numbered_png_files_in_the_avatar_folder()
    {
        using var f = new CustomAvatarFixture();
        // The folder does not exist until the first picture is added.
        Assert.False(Directory.Exists(f.Folder));
        // Eleven pictures take the numbering from one digit to two, and each Add returns the new
        // picture's position.
        for (byte i = 0; i < 11; i++) Assert.Equal(i, f.Add(i));

        Assert.Equal(f.DataPath + "/CustomAvatars/", f.Folder);
        Assert.Equal("avatar-00.png", f.Data.GetCustomAvatarPath(0));
        Assert.Equal("avatar-10.png", f.Data.GetCustomAvatarPath(10));
        Assert.Equal(11, Directory.GetFiles(f.Folder).Length);
        Assert.Equal(10, f.MarkOfFile("avatar-10.png"));
        Assert.Equal(11, f.Pool.NumberOfAvatarOfType(AvatarType.Custom));
        // Adding pictures does not select one; the user keeps the packaged choice.
        Assert.Equal(AvatarType.Other, f.Data.CurrentPlayerAvatarNameData.avatarType);
    }

    [Fact]
    public void The_duplicate_owns_its_pixels()
    {
        var source = CustomAvatarFixture.Marked(7);
        var copy = Utility.DuplicateTexture(source);
        // Changing the source after copying would show up in the copy if both shared one pixel
        // array.
        source.Pixels![0] = 99;
        Assert.Equal((source.Width, source.Height), (copy.Width, copy.Height));
        Assert.Equal(7, copy.Pixels![0]);
    }

    [Fact]
    public void Removing_the_first_of_three_shifts_files_paths_and_pictures_down()
    {
        using var f = new CustomAvatarFixture();
        f.Add(10); f.Add(11); f.Add(12);
        // Held by reference, so the later check proves that this same picture object moved to
        // position 0.
        var second = f.Pool.GetAvatarSprite(AvatarType.Custom, 1);

        CustomAvatarFiles.Remove(0, f.Pool, f.Data);

        Assert.False(File.Exists(f.Folder + "avatar-00.png"));
        // Positions shift down but file names do not: after the removal, position 0 refers to
        // avatar-01.png.
        Assert.Equal(["avatar-01.png", "avatar-02.png"], f.Data.GetAllCustomAvatarPaths());
        Assert.Same(second, f.Pool.GetAvatarSprite(AvatarType.Custom, 0));
        Assert.Equal(2, f.Pool.NumberOfAvatarOfType(AvatarType.Custom));
    }

    /// <summary>
    /// Removing the selected picture falls back to Other 0. Removing one below the selection lowers
    /// the index, so 2 becomes 1, and removing one above it leaves the index alone.
    /// </summary>
    [Theory]
    [InlineData(1, 1, AvatarType.Other, 0)]
    [InlineData(2, 1, AvatarType.Custom, 1)]
    [InlineData(0, 1, AvatarType.Custom, 0)]
    public void Removing_keeps_the_users_choice_on_the_same_picture(int selected, int removed, AvatarType type, int ind)
    {
        using var f = new CustomAvatarFixture();
        f.Add(1); f.Add(2); f.Add(3);
        f.Data.CurrentPlayerAvatarNameData.avatarType = AvatarType.Custom;
        f.Data.CurrentPlayerAvatarNameData.avatarInd = selected;

        CustomAvatarFiles.Remove(removed, f.Pool, f.Data);

        Assert.Equal(type, f.Data.CurrentPlayerAvatarNameData.avatarType);
        Assert.Equal(ind, f.Data.CurrentPlayerAvatarNameData.avatarInd);
    }

    [Fact]
    public void A_new_picture_after_a_removal_never_replaces_another_file()
    {
        using var f = new CustomAvatarFixture();
        f.Add(1); f.Add(2); f.Add(3);
        CustomAvatarFiles.Remove(0, f.Pool, f.Data);

        // The new picture gets position 2 but the name avatar-03.png. A name taken from the count
        // would be avatar-02.png, which still belongs to the third picture.
        Assert.Equal(2, f.Add(4));

        Assert.Equal(["avatar-01.png", "avatar-02.png", "avatar-03.png"], f.Data.GetAllCustomAvatarPaths());
        // The marks are read from disk, so they show that the older file was not overwritten.
        Assert.Equal(3, f.MarkOfFile("avatar-02.png"));
        Assert.Equal(4, f.MarkOfFile("avatar-03.png"));
    }

    [Fact]
    public void A_removal_whose_file_is_already_gone_still_removes_the_entries()
    {
        using var f = new CustomAvatarFixture();
        f.Add(1); f.Add(2);
        // The file disappears behind the store's back; removal must still drop both the path and
        // the pool entry.
        File.Delete(f.Folder + "avatar-00.png");

        CustomAvatarFiles.Remove(0, f.Pool, f.Data);

        Assert.Equal(["avatar-01.png"], f.Data.GetAllCustomAvatarPaths());
        Assert.Equal(1, f.Pool.NumberOfAvatarOfType(AvatarType.Custom));
    }

    [Fact]
    public void A_picture_whose_file_cannot_be_deleted_is_still_removed_and_the_game_goes_on()
    {
        using var f = new CustomAvatarFixture();
        f.Add(1);
        f.Add(2);
        f.Data.CurrentPlayerAvatarNameData.avatarType = AvatarType.Custom;
        f.Data.CurrentPlayerAvatarNameData.avatarInd = 0;
        // The file can't be deleted while this block is open, so the removal has to run inside it.
        using (Undeletable.Make(f.Folder + "avatar-00.png"))
        {
            CustomAvatarFiles.Remove(0, f.Pool, f.Data);

            Assert.True(File.Exists(f.Folder + "avatar-00.png"));
        }
        Assert.Equal(["avatar-01.png"], f.Data.GetAllCustomAvatarPaths());
        Assert.Equal(1, f.Pool.NumberOfAvatarOfType(AvatarType.Custom));
        // The selection falls back even though the file is still there, because the entry it
        // pointed to is gone.
        Assert.Equal((AvatarType.Other, 0), (f.Data.CurrentPlayerAvatarNameData.avatarType, f.Data.CurrentPlayerAvatarNameData.avatarInd));
        Assert.Contains(f.Log.Messages(LogLevel.Error), m => m.Contains("could not be deleted", StringComparison.Ordinal));
        // the file left behind keeps its name out of use
        Assert.Equal("avatar-02.png", f.Data.GetCustomAvatarPath(f.Add(3)));
    }

    /// <summary>
    /// The store accepts such names as they are, so loading and removal each have to refuse a path
    /// that is not directly inside the avatar folder. The entry itself is still removed, which lets
    /// the user get rid of it.
    /// </summary>
    [Theory]
    [InlineData("../outside.png")]
    [InlineData("..")]
    [InlineData("sub/outside.png")]
    public void A_stored_name_leading_out_of_the_folder_is_never_deleted_or_read(string storedName)
    {
        using var f = new CustomAvatarFixture();
        f.Add(1);
        Directory.CreateDirectory(f.Folder + "sub");
        var outside = Path.Combine(f.DataPath, "outside.png");
        // A real PNG is used so that the load fails because of its location, not its content.
        File.WriteAllBytes(outside, f.Scene.Services.Pictures.EncodePng(CustomAvatarFixture.Marked(5)));
        File.Copy(outside, f.Folder + "sub/outside.png");
        // Path and pool entry are added as a pair, which keeps index 1 the same picture in both
        // lists.
        f.Data.AddNewCustomAvatarPath(storedName);
        f.Pool.AddNewCustomAvatar(null);

        var failed = false;
        Picture? loaded = null;
        f.Scene.StartRoutine(Utility.LoadLocalSprite(f.Folder + storedName, p => loaded = p, () => failed = true));
        f.Scene.Advance(0.1f);
        CustomAvatarFiles.Remove(1, f.Pool, f.Data);

        Assert.True(failed);
        Assert.Null(loaded);
        Assert.True(File.Exists(outside));
        Assert.True(File.Exists(f.Folder + "sub/outside.png"));
        Assert.Equal(["avatar-00.png"], f.Data.GetAllCustomAvatarPaths());
    }

    [Fact]
    public void Loading_spans_a_frame_and_reports_a_missing_file_before_the_failure_callback()
    {
        using var f = new CustomAvatarFixture();
        f.Add(9);
        Picture? loaded = null;
        // Stays at -1 if the failure callback never runs, so the later check for 1 also proves
        // that it ran.
        var infoBeforeFailure = -1;
        f.Scene.StartRoutine(Utility.LoadLocalSprite(f.Folder + "avatar-00.png", p => loaded = p, null));
        f.Scene.StartRoutine(Utility.LoadLocalSprite(f.Folder + "avatar-07.png", null,
            () => infoBeforeFailure = f.Log.Messages(LogLevel.Info).Count));
        // Starting the routine delivers nothing yet; the result comes with the next step.
        Assert.Null(loaded);

        f.Scene.Step(1 / 60f);

        Assert.Equal(9, loaded!.Pixels![0]);
        // The log was empty at the start, so a count of 1 inside the callback means the missing
        // file had already been logged.
        Assert.Equal(1, infoBeforeFailure);
        Assert.Contains("avatar-07.png", f.Log.Messages(LogLevel.Info)[0]);
    }

    [Fact]
    public void The_bootstrap_removes_through_the_app_wide_store_and_pool()
    {
        using var f = new CustomAvatarFixture();
        f.Add(1); f.Add(2);
        // an inactive element keeps the bootstrap from reloading the store the fixture set up
        var holder = f.Scene.CreateElement("Game");
        holder.SetActive(false);
        var manager = holder.AddComponent<GameManager>();

        // The manager is given just an index, so it has to reach the shared store and the pool by
        // itself.
        manager.RemoveCustomAvatarData(1);

        Assert.Equal(["avatar-00.png"], f.Data.GetAllCustomAvatarPaths());
        Assert.Equal(1, f.Pool.NumberOfAvatarOfType(AvatarType.Custom));
        Assert.False(File.Exists(f.Folder + "avatar-01.png"));
    }
}
