/*
 * Checks that the device id is made on first read, stored in the data folder and replaced when its
 * file is unusable. Restart drops the loaded id between reads, so the next read has to come from
 * the file.
 */
namespace Pinworks.Engine.Tests.App;

public class DeviceIdTests : DataFolderTest
{
    private string idFile => InFolder(SystemInfo.deviceIdFileName);

    [Fact]
    public void The_id_is_created_once_and_stays_the_same_across_restarts()
    {
        Assert.False(File.Exists(idFile));
        var id = SystemInfo.deviceUniqueIdentifier;

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, File.ReadAllText(idFile).Trim());
        Restart();
        Assert.Equal(id, SystemInfo.deviceUniqueIdentifier);
        Assert.Empty(errors);
    }

    [Fact]
    public void Each_data_folder_has_its_own_id()
    {
        var first = SystemInfo.deviceUniqueIdentifier;
        DataFolder.Override(InFolder("second install"));
        var second = SystemInfo.deviceUniqueIdentifier;
        // Returning to the first folder without a Restart must bring back the first id, so an id
        // held in memory may not outlive a change of folder.
        DataFolder.Override(folder);

        Assert.NotEqual(first, second);
        Assert.Equal(first, SystemInfo.deviceUniqueIdentifier);
    }

    /// <summary>
    /// The fourth value has 31 hex digits, one short of an id. Null stands for a directory sitting
    /// where the file belongs, which has to be moved aside like a file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not an id")]
    [InlineData("00000000000000000000000000000000")]
    [InlineData("0f8fad5bd9cb469fa16570867728950")]
    [InlineData("\u0001\u00ff binary \ufffd")]
    [InlineData(null)]
    public void A_damaged_id_file_is_kept_aside_logged_and_replaced_by_a_new_stable_id(string? content)
    {
        if (content is null) Directory.CreateDirectory(idFile);
        else File.WriteAllText(idFile, content);

        var id = SystemInfo.deviceUniqueIdentifier;

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Contains(errors, e => e.Contains(idFile) && e.Contains("damaged"));
        var aside = Assert.Single(FilesStartingWith(SystemInfo.deviceIdFileName + ".damaged-"));
        if (content is not null) Assert.Equal(content, File.ReadAllText(InFolder(aside)));
        Restart();
        Assert.Equal(id, SystemInfo.deviceUniqueIdentifier);
    }

    [Fact]
    public void An_unwritable_folder_still_gives_an_id_for_the_run()
    {
        // A plain file takes the place of the parent folder, so the data folder cannot be created.
        // The id then has to be held in memory, hence two reads with no Restart between them.
        var blocker = InFolder("file");
        File.WriteAllText(blocker, "");
        DataFolder.Override(Path.Combine(blocker, "data"));

        var id = SystemInfo.deviceUniqueIdentifier;
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, SystemInfo.deviceUniqueIdentifier);
    }
}
